using Engine.Core;
using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>
/// Base of widgets a pointer can operate. Tracks which pointers hover over it and hold it, and tints its
/// target graphic (through <see cref="Graphic.StateTint"/>) for the resulting <see cref="State"/>. Its own
/// settings apply at once; a canvas group's interactable flag is picked up at the next pointer phase. A
/// disabled selectable leaves its graphic untinted.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IUIFrameWidget
{
    private readonly HashSet<int> _hovering = new();
    private readonly HashSet<int> _pressing = new();
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Graphic? _tinted;
    private ColorBlock _colors = ColorBlock.Default;
    private EngineContext? _context;

    /// <summary>This widget's own switch; see <see cref="IsInteractable"/> for the combined state.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the state; when never set, the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic.Exists() ? _targetGraphic : GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            RefreshTint();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            RefreshTint();
        }
    }

    /// <summary>Interactable itself and through every canvas group above it, and active and enabled.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && CanvasGroup.Effective(GameObject).Interactable;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable) return SelectionState.Disabled;
            if (_pressing.Overlaps(_hovering)) return SelectionState.Pressed;
            return _hovering.Count > 0 ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>After a pointer went down on this widget, whether or not it is interactable. Pointer phase, game thread.</summary>
    protected virtual void OnPressed(PointerEventData eventData) { }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        _pressing.Add(eventData.PointerId);
        OnPressed(eventData);
        RefreshTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        _pressing.Remove(eventData.PointerId);
        RefreshTint();
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData)
    {
        _hovering.Add(eventData.PointerId);
        RefreshTint();
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData)
    {
        _hovering.Remove(eventData.PointerId);
        RefreshTint();
    }

    void IUIFrameWidget.OnUIFrame(float unscaledDeltaTime)
    {
        if (IsActiveAndEnabled) RefreshTint();
    }

    internal override void OnActivationChanged()
    {
        if (IsActiveAndEnabled)
        {
            if (_context is null)
            {
                _context = EngineContext.Current;
                _context.UI.Register(this);
            }
        }
        else
        {
            Unhook();
            // Pointers lost on the way out would otherwise leave it pressed when it comes back.
            _hovering.Clear();
            _pressing.Clear();
        }
        RefreshTint();
    }

    internal override void OnRemoved()
    {
        Unhook();
        if (_tinted.Exists()) _tinted.StateTint = Color.White;
        _tinted = null;
    }

    private void Unhook()
    {
        _context?.UI.Unregister(this);
        _context = null;
    }

    private void RefreshTint()
    {
        var graphic = TargetGraphic;
        if (_tinted is not null && _tinted != graphic && _tinted.Exists()) _tinted.StateTint = Color.White;
        _tinted = graphic;
        if (graphic is null) return;
        graphic.StateTint = IsActiveAndEnabled ? _colors.For(State) : Color.White;
    }
}
