using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;

namespace Engine.Automation;

/// <summary>
/// Verbs that work the UI as a player's finger or mouse would, and check what it shows. Gestures use the mouse's
/// pointer id (0) and press at the centre of the object's rectangle in window pixels, but only after checking
/// that a pointer there would reach the object. Each gesture ends released, with one more frame run so its up,
/// click and end-drag handlers have run before the next command; the mouse then rests where it was released.
/// </summary>
internal static class UIVerbs
{
    /// <summary>The mouse: unlike a touch, it stays in the polled list after release, as a resting cursor.</summary>
    private const int PointerId = 0;

    /// <summary>Frames a tap stays pressed: the frame that sees the press and one more.</summary>
    private const int TapFrames = 2;

    // Float rounding of the per-frame delta must not cost a drag an extra frame.
    private const double TimeTolerance = 1e-6;

    public static void AddTo(VerbRegistry registry)
    {
        registry.Add(new ScenarioVerb("tap", "tap PATH", ArgumentRule.Exactly(1), args =>
        {
            string path = args.Path(0);
            return run => Press(run, path, _ => run.RunFrames(TapFrames));
        }));

        registry.Add(new ScenarioVerb("hold", "hold PATH SECONDS", ArgumentRule.Exactly(2), args =>
        {
            string path = args.Path(0);
            double seconds = args.Seconds(1);
            if (seconds == 0) throw new FormatException("hold the pointer for more than 0 seconds");
            // Held by time rather than by a frame count, so a wall-clock host holds it just as long.
            return run => Press(run, path, _ => run.RunFor(seconds));
        }));

        registry.Add(new ScenarioVerb("drag", "drag PATH DX DY SECONDS", ArgumentRule.Exactly(4), args =>
        {
            string path = args.Path(0);
            var by = new Vector2(args.Float(1), args.Float(2));
            double seconds = args.Seconds(3);
            return run => Press(run, path, from => Move(run, from, by, seconds));
        }));

        registry.Add(new ScenarioVerb("expect-text", "expect-text PATH TEXT", ArgumentRule.WordsThenText(1), args =>
        {
            string path = args.Path(0);
            string expected = args.Text(1);
            return run => ExpectText(run, path, expected);
        }));

        registry.Add(new ScenarioVerb("expect-interactable", "expect-interactable PATH", ArgumentRule.Exactly(1), args =>
        {
            string path = args.Path(0);
            return run => ExpectInteractable(run, path, wanted: true);
        }));

        registry.Add(new ScenarioVerb("expect-not-interactable", "expect-not-interactable PATH", ArgumentRule.Exactly(1), args =>
        {
            string path = args.Path(0);
            return run => ExpectInteractable(run, path, wanted: false);
        }));

        registry.Add(new ScenarioVerb("expect-scroll", "expect-scroll PATH VALUE", ArgumentRule.Exactly(2), args =>
        {
            string path = args.Path(0);
            double expected = Math.Round(args.Float(1), 2);
            if (expected is < 0 or > 1) throw new FormatException($"a scroll bar value runs from 0 to 1, got {args.Text(1)}");
            return run => ExpectScroll(run, path, expected);
        }));
    }

    /// <summary>
    /// Presses at the centre of the object at <paramref name="path"/>, lets <paramref name="whilePressed"/> run
    /// frames (it gets the press point), then releases and runs one frame that sees the release. The pointer is
    /// released even when a handler throws or the game quits meanwhile.
    /// </summary>
    private static StepOutcome Press(ScenarioRun run, string path, Action<Vector2> whilePressed)
    {
        if (!TryFindPressPoint(run, path, out var centre, out var problem)) return StepOutcome.Fail(problem);
        run.Input.PointerDown(centre, PointerId);
        try
        {
            whilePressed(centre);
        }
        finally
        {
            run.Input.PointerUp(PointerId);
        }
        run.RunFrame();
        return StepOutcome.Continue;
    }

    /// <summary>
    /// The centre of the object's rectangle in window pixels, where a pointer would reach the object; otherwise
    /// why not: missing, inactive, not a UI object, outside the window, covered by another raycast target, or
    /// nothing there takes the pointer at all.
    /// </summary>
    private static bool TryFindPressPoint(ScenarioRun run, string path, out Vector2 centre, [NotNullWhen(false)] out string? problem)
    {
        centre = default;
        problem = null;
        var found = TargetLookup.Find(run, path);
        if (!found.Found)
        {
            problem = found.Problem!;
            return false;
        }
        var go = found.Object!;
        string name = go.Transform.HierarchyPath;
        if (!go.ActiveInHierarchy) problem = TargetLookup.Inactive(go);
        else if (go.Transform is not RectTransform rect) problem = $"\"{name}\" is not a UI object: it has no rectangle to press";
        else
        {
            // Rectangle geometry reads the current context's screen; make sure it is this run's.
            run.Context.MakeCurrent();
            centre = rect.ScreenCenter;
            var screen = run.Context.Screen.Profile;
            var ui = run.Context.UI;
            if (!(centre.X >= 0 && centre.X <= screen.Width && centre.Y >= 0 && centre.Y <= screen.Height))
                problem = $"the centre of \"{name}\" at {Pixels(centre)} is outside the {screen.Width}x{screen.Height} window";
            else if (!ui.ReceivesPointerAt(go, centre))
                problem = ui.TopmostTargetAt(centre) is { } cover
                    ? $"\"{name}\" is covered at its centre {Pixels(centre)} by \"{cover.Transform.HierarchyPath}\""
                    : $"nothing takes the pointer at the centre {Pixels(centre)} of \"{name}\": it needs a raycast-target graphic on an active canvas, not let through by a canvas group";
        }
        return problem is null;
    }

    /// <summary>
    /// After the frame that sees the press where it began, moves the pointer once per frame along the straight
    /// line to <paramref name="from"/> + <paramref name="by"/>, reaching it when <paramref name="seconds"/> of
    /// unscaled time have passed (zero: in one frame). Each move places the pointer where it should be when the
    /// coming frame ends, taking that frame to last as long as the previous one; the last move lands exactly on
    /// the end point.
    /// </summary>
    private static void Move(ScenarioRun run, Vector2 from, Vector2 by, double seconds)
    {
        if (!run.RunFrame()) return;
        var time = run.Context.Time;
        double start = time.UnscaledTime;
        while (true)
        {
            double endOfNextFrame = time.UnscaledTime - start + time.UnscaledDeltaTime;
            float progress = endOfNextFrame >= seconds - TimeTolerance ? 1f : (float)(endOfNextFrame / seconds);
            run.Input.PointerMove(from + by * progress, PointerId);
            if (!run.RunFrame() || progress >= 1f) return;
        }
    }

    /// <summary>Compares the raw value, markup included: what the game assigned, not the glyphs drawn.</summary>
    private static StepOutcome ExpectText(ScenarioRun run, string path, string expected)
    {
        var found = run.Resolve(path);
        if (!found.Found) return StepOutcome.Fail(found.Problem!);
        string name = found.Object!.Transform.HierarchyPath;
        var text = found.Object.GetComponent<Text>();
        if (text is null) return StepOutcome.Fail($"\"{name}\" has no Text");
        if (!text.Enabled) return StepOutcome.Fail($"the Text on \"{name}\" is disabled (its value is \"{text.Value}\")");
        return text.Value == expected ? StepOutcome.Continue : StepOutcome.Fail($"\"{name}\" shows \"{text.Value}\"");
    }

    /// <summary>The value of the scroll view's horizontal bar (0 shows the start of the content, 1 its end), to two decimals.</summary>
    private static StepOutcome ExpectScroll(ScenarioRun run, string path, double expected)
    {
        var found = TargetLookup.Find(run, path);
        if (!found.Found) return StepOutcome.Fail(found.Problem!);
        string name = found.Object!.Transform.HierarchyPath;
        var view = found.Object.GetComponent<ScrollRect>();
        if (view is null) return StepOutcome.Fail($"\"{name}\" has no scroll view");
        if (!view.HorizontalScrollBar.Exists()) return StepOutcome.Fail($"the scroll view on \"{name}\" has no horizontal scroll bar");
        double actual = Math.Round(view.HorizontalScrollBar.Value, 2);
        return actual == expected
            ? StepOutcome.Continue
            : StepOutcome.Fail(string.Create(CultureInfo.InvariantCulture, $"the horizontal scroll bar of \"{name}\" is at {actual:0.00}"));
    }

    /// <summary>
    /// The effective state a player meets: the selectable's own switch, its enabled and active state, and every
    /// canvas group above it. An inactive object's selectable counts as not interactable.
    /// </summary>
    private static StepOutcome ExpectInteractable(ScenarioRun run, string path, bool wanted)
    {
        var found = TargetLookup.Find(run, path);
        if (!found.Found) return StepOutcome.Fail(found.Problem!);
        var go = found.Object!;
        var selectable = go.GetComponent<Selectable>();
        if (selectable is null) return StepOutcome.Fail($"\"{go.Transform.HierarchyPath}\" has no button or other selectable");
        bool interactable = selectable.IsInteractable;
        if (interactable == wanted) return StepOutcome.Continue;
        return StepOutcome.Fail(interactable
            ? $"the {selectable.GetType().Name} on \"{go.Transform.HierarchyPath}\" is interactable"
            : WhyNotInteractable(selectable));
    }

    private static string WhyNotInteractable(Selectable selectable)
    {
        var go = selectable.GameObject;
        string on = $"the {selectable.GetType().Name} on \"{go.Transform.HierarchyPath}\"";
        if (!go.ActiveInHierarchy) return TargetLookup.Inactive(go);
        if (!selectable.Enabled) return $"{on} is disabled";
        if (!selectable.Interactable) return $"{on} has Interactable off";
        var group = GroupTurningInteractionOff(go);
        return group is null
            ? $"{on} is not interactable"
            : $"{on} is not interactable: the canvas group on \"{group.Transform.HierarchyPath}\" turns interaction off";
    }

    /// <summary>The nearest group that switches interaction off, walking up the way <see cref="CanvasGroup.Effective"/> combines them.</summary>
    private static CanvasGroup? GroupTurningInteractionOff(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return group;
            if (group.IgnoreParentGroups) break;
        }
        return null;
    }

    private static string Pixels(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#})");
}
