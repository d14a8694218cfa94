using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Vornik;

/// <summary>
/// Lays out the loaded scene for each screen class, in authoring mode (the host not playing): switch the view to a
/// class, select a UI element, move it, resize it, change its anchors or its text size, change its switchers' states
/// set, and save the scene's layout data. An edit gives the element the switcher that keeps it per class when it has
/// none; the switchers record the live element into the current class's state at their next processing, and a class
/// switched to for the first time starts from the layout the element had. Everything the editor's keys and pointer do
/// goes through here, so code and tests drive it the same way. Game thread.
/// </summary>
public sealed class EditorSession
{
    private readonly Action<ScreenProfile> _showView;
    private readonly int _maxViewWidth;
    private readonly int _maxViewHeight;

    /// <param name="sceneName">The loaded scene, whose layout data file the session reads and writes.</param>
    /// <param name="showView">Gives the screen a view's size and density; by default the screen state takes it (headless).</param>
    public EditorSession(string sceneName, Action<ScreenProfile>? showView = null,
        int maxViewWidth = EditorViews.DefaultMaxWidth, int maxViewHeight = EditorViews.DefaultMaxHeight)
    {
        if (Application.IsPlaying) throw new InvalidOperationException("The layout editor works in authoring mode: start the host with IsPlaying = false.");
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        SceneName = sceneName;
        _showView = showView ?? (view => EngineContext.Current.Screen.Set(view));
        _maxViewWidth = maxViewWidth;
        _maxViewHeight = maxViewHeight;
    }

    public string SceneName { get; }

    /// <summary>The class the view shows, as last set by <see cref="SwitchClass"/> (landscape phone before that).</summary>
    public ScreenClass Class { get; private set; } = ScreenClass.LandscapePhone;

    /// <summary>The selected element; null when nothing is selected or it was destroyed since.</summary>
    public RectTransform? Selected => _selected.Exists() ? _selected : null;

    private RectTransform? _selected;

    /// <summary>The scene's objects the layout belongs to: the loaded scene's roots (the editor's own overlay survives loads and is not one).</summary>
    public IReadOnlyList<GameObject> SceneRoots => Scenes.Active.GetRootObjects();

    /// <summary>Puts the scene's saved layout in place, unless its builder already did.</summary>
    public LayoutApplyResult LoadLayout() => LayoutData.Apply(SceneName, SceneRoots);

    /// <summary>
    /// Puts the editor over the scene: the class buttons, the selection's outline and the status lines, with the keys
    /// and pointer that drive this session. After <paramref name="settleSeconds"/> of the scene running as built it is
    /// stilled: game time stops and the game's scripts are switched off, leaving the switchers.
    /// </summary>
    public void ShowOverlay(double settleSeconds = 1.0) => EditorOverlay.Install(this, settleSeconds);

    /// <summary>Shows the view of <paramref name="screenClass"/>; the switchers apply and record that class from their next processing.</summary>
    public void SwitchClass(ScreenClass screenClass)
    {
        Class = screenClass;
        _showView(EditorViews.For(screenClass, _maxViewWidth, _maxViewHeight));
    }

    /// <summary>
    /// Selects the topmost visible element of the scene's canvases at <paramref name="screenPoint"/> (window pixels,
    /// +Y down); when the selection is among the elements there, the one below it, so clicking again walks down
    /// through stacked elements. Nothing there clears the selection.
    /// </summary>
    public RectTransform? SelectAt(Vector2 screenPoint)
    {
        var hits = ElementsAt(screenPoint);
        int current = _selected.Exists() ? hits.IndexOf(_selected) : -1;
        _selected = hits.Count == 0 ? null : hits[(current + 1) % hits.Count];
        return Selected;
    }

    /// <summary>Selects the next visible element of the scene's canvases in drawing order (the previous one going back), from the first when nothing is selected.</summary>
    public RectTransform? SelectNext(bool back = false)
    {
        var all = VisibleElements(point: null);
        if (all.Count == 0) return _selected = null;
        int current = _selected.Exists() ? all.IndexOf(_selected) : -1;
        int next = current < 0 ? (back ? all.Count - 1 : 0) : (current + (back ? all.Count - 1 : 1)) % all.Count;
        return _selected = all[next];
    }

    /// <summary>Selects <paramref name="element"/> directly (null clears the selection).</summary>
    public void Select(RectTransform? element) => _selected = element;

    /// <summary>Selects the selection's parent when it is a UI element of the scene.</summary>
    public void SelectParent()
    {
        if (Selected?.Parent is RectTransform parent) _selected = parent;
    }

    /// <summary>Moves the selection by <paramref name="delta"/> canvas units of its parent (+Y up).</summary>
    public void Move(Vector2 delta)
    {
        var rect = Editable();
        rect.AnchoredPosition += delta;
    }

    /// <summary>Moves the selection by a pointer's movement in window pixels (+Y down).</summary>
    public void MoveByPixels(Vector2 pixels) => Move(PixelsToParentUnits(pixels));

    /// <summary>
    /// Changes the selection's width and height by <paramref name="delta"/> canvas units, keeping its top-left corner
    /// where it is (as dragging the bottom-right corner does). Sizes do not go below 0.
    /// </summary>
    public void Resize(Vector2 delta)
    {
        var rect = Editable();
        var size = rect.Size;
        delta = Vector2.Max(delta, -size);
        rect.SizeDelta += delta;
        rect.AnchoredPosition += new Vector2(delta.X * rect.Pivot.X, -delta.Y * (1f - rect.Pivot.Y));
    }

    /// <summary>Resizes by a pointer's movement in window pixels (+Y down): right and down make it larger.</summary>
    public void ResizeByPixels(Vector2 pixels)
    {
        var units = PixelsToParentUnits(pixels);
        Resize(new Vector2(units.X, -units.Y));
    }

    /// <summary>Gives the selection the anchors of <paramref name="preset"/>, keeping its rectangle where it is.</summary>
    public void SetAnchors(AnchorPreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        var rect = Editable();
        var parentSize = rect.Parent is RectTransform parent ? parent.Size : rect.Size;
        // The rectangle's corners measured from the parent's bottom-left, which the new anchors must keep.
        var min = rect.AnchorMin * parentSize + rect.OffsetMin;
        var max = rect.AnchorMax * parentSize + rect.OffsetMax;
        rect.AnchorMin = preset.Min;
        rect.AnchorMax = preset.Max;
        rect.OffsetMin = min - preset.Min * parentSize;
        rect.OffsetMax = max - preset.Max * parentSize;
    }

    /// <summary>Gives the selection the next common anchor preset after its own; returns it.</summary>
    public AnchorPreset CycleAnchors()
    {
        var rect = Editable();
        var next = AnchorPreset.After(rect.AnchorMin, rect.AnchorMax);
        SetAnchors(next);
        return next;
    }

    /// <summary>
    /// The label the text-size edits change: the selection's own text, else, for a button (any selectable), the text
    /// inside it; null when there is none.
    /// </summary>
    public Text? SelectedText => Selected?.GameObject is not { } go ? null
        : go.GetComponent<Text>() ?? (go.GetComponent<Engine.UI.Widgets.Selectable>() is null ? null : go.GetComponentInChildren<Text>());

    /// <summary>
    /// Sets the text size of <see cref="SelectedText"/> (at least 1 unit), giving its object a text switcher; with best
    /// fit on, the largest best-fit size follows too, since that is the size shown.
    /// </summary>
    public void SetTextSize(float size)
    {
        if (!(size > 0f) || !float.IsFinite(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "A text size is a positive number of canvas units.");
        var text = SelectedText ?? throw new InvalidOperationException(Selected is null ? "Select an element first." : $"'{Selected.Name}' holds no text.");
        Ensure<TextSwitcher>(text.GameObject);
        HasEdits = true;
        text.FontSize = MathF.Max(1f, size);
        if (text.BestFit) text.MaxSize = Math.Max(1, (int)MathF.Round(text.FontSize));
    }

    /// <summary>Changes the text size of <see cref="SelectedText"/> by <paramref name="step"/> units.</summary>
    public void ChangeTextSize(float step)
    {
        var text = SelectedText ?? throw new InvalidOperationException(Selected is null ? "Select an element first." : $"'{Selected.Name}' holds no text.");
        SetTextSize(MathF.Max(1f, text.FontSize + step));
    }

    /// <summary>The library's switchers on the selection, in component order.</summary>
    public IReadOnlyList<Switcher> SelectedSwitchers => Selected is { } rect ? rect.GameObject.GetComponents<Switcher>() : [];

    /// <summary>
    /// Gives every switcher on the selection the states set <paramref name="set"/> (a rectangle switcher first when it
    /// has none) and processes them at once, which carries their states across to the new set.
    /// </summary>
    public void SetStatesSet(StatesSet set)
    {
        if (!Enum.IsDefined(set)) throw new ArgumentOutOfRangeException(nameof(set), set, "No such states set.");
        var rect = Editable();
        foreach (var switcher in rect.GameObject.GetComponents<Switcher>())
        {
            switcher.ChangeStatesSet(set);
            switcher.ProcessNow();
        }
    }

    /// <summary>
    /// What <see cref="SetStatesSet"/> would overwrite: for each switcher on the selection, the states holding the
    /// designer's work ("RectTransform: PortraitPhone") that the change copies other states over. There is no undo,
    /// so the editor asks first.
    /// </summary>
    public IReadOnlyList<string> StatesSetOverwrites(StatesSet set)
    {
        if (!Enum.IsDefined(set)) throw new ArgumentOutOfRangeException(nameof(set), set, "No such states set.");
        var rect = Selected ?? throw new InvalidOperationException("Select an element first.");
        return rect.GameObject.GetComponents<Switcher>()
            .SelectMany(s => s.StatesOverwrittenBy(set).Select(id => $"{s.GetType().Name.Replace("Switcher", "")}: {id}"))
            .ToList();
    }

    /// <summary>Whether the designer has edited anything since the session began or last saved.</summary>
    public bool HasEdits { get; private set; }

    /// <summary>
    /// Writes the scene's layout data file (see <see cref="LayoutData.Save"/>) and returns its path. Without edits an
    /// existing file stays the bytes it was read as: showing a view records that class's states as they stand (a
    /// clean state turns recorded, the view shown last becomes the current one), which changes the text but not the layout.
    /// </summary>
    /// <exception cref="InvalidDataException">A state holds a value the format cannot keep; nothing is written.</exception>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public string Save()
    {
        string path = LayoutData.PathFor(SceneName);
        if (!HasEdits && File.Exists(path)) return path;
        path = LayoutData.Save(SceneName, SceneRoots);
        HasEdits = false;
        return path;
    }

    /// <summary>True when a layout group of the parent places the selection, so moves and resizes there do not hold.</summary>
    public bool SelectedIsPlacedByGroup =>
        Selected is { Parent: RectTransform parent } rect && parent.GameObject.GetComponents<LayoutGroup>().Any(g => g.IsActiveAndEnabled)
        && !rect.GameObject.GetComponents<LayoutElement>().Any(e => e.IsActiveAndEnabled && e.IgnoreLayout);

    /// <summary>Every visible element of the scene's canvases at the point, topmost first.</summary>
    private List<RectTransform> ElementsAt(Vector2 screenPoint)
    {
        var found = VisibleElements(screenPoint);
        found.Reverse();
        return found;
    }

    /// <summary>The elements of the scene's canvases that draw something visible (at the point, when given), in drawing order.</summary>
    private List<RectTransform> VisibleElements(Vector2? point)
    {
        var roots = SceneRoots.ToHashSet();
        var found = new List<RectTransform>();
        foreach (var canvas in EngineContext.Current.UI.Canvases.OrderBy(c => c.SortOrder))
        {
            if (!canvas.IsActiveAndEnabled || !roots.Contains(canvas.Transform.Root.GameObject)) continue;
            Collect(canvas.Transform, found, point);
        }
        return found;

        static void Collect(Transform t, List<RectTransform> into, Vector2? point)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            if (t is RectTransform rect && rect.GameObject.GetComponents<Graphic>().Any(g => g.Enabled && g.Color.A > 0f)
                && (point is not { } p || rect.ContainsScreenPoint(p)))
                into.Add(rect);
            foreach (var child in t.Children) Collect(child, into, point);
        }
    }

    /// <summary>The selection, with a rectangle switcher that keeps its placement per class (added when it has none).</summary>
    private RectTransform Editable()
    {
        var rect = Selected ?? throw new InvalidOperationException("Select an element first.");
        Ensure<RectTransformSwitcher>(rect.GameObject);
        HasEdits = true;
        return rect;
    }

    /// <summary>
    /// A switcher added now takes the designer's last chosen set (its reset handler) and records the element as it
    /// is, before the edit, into the current class's state; the edit then reaches that state at the next processing.
    /// </summary>
    private static void Ensure<T>(GameObject go) where T : Switcher, new()
    {
        if (go.GetComponent<T>() is null) go.AddComponent<T>();
    }

    private Vector2 PixelsToParentUnits(Vector2 pixels)
    {
        var rect = Selected ?? throw new InvalidOperationException("Select an element first.");
        var world = new Vector3(pixels.X, -pixels.Y, 0f);
        if (rect.Parent is not { } parent) return new Vector2(world.X, world.Y);
        var local = Vector3.TransformNormal(world, parent.WorldToLocal);
        return new Vector2(local.X, local.Y);
    }
}
