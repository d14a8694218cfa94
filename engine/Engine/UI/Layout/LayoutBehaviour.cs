using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Shared plumbing of the layout components: any property change, enabling, disabling or removal marks the layout
/// the object belongs to, and components whose result depends on their own size re-mark it when that size changes.
/// Only for UI objects (created with <see cref="UIObject.Create"/>). Game thread only.
/// </summary>
public abstract class LayoutBehaviour : Behaviour
{
    private RectTransform? _hooked;
    private Vector2 _lastSize;

    private protected LayoutBehaviour() { }

    public RectTransform RectTransform => GameObject.Rect();

    /// <summary>True for components that must recompute when their own rectangle is resized from outside.</summary>
    private protected virtual bool DependsOnOwnSize => true;

    /// <summary>Called when the component becomes live (enabled on an active object), after its own rect is hooked.</summary>
    private protected virtual void OnHooked(RectTransform rect) { }

    /// <summary>Called when the component stops being live or is removed.</summary>
    private protected virtual void OnUnhooked(RectTransform rect) { }

    internal override void OnActivationChanged()
    {
        if (IsActiveAndEnabled) Hook();
        else Unhook();
        MarkDirty();
    }

    internal override void OnRemoved()
    {
        Unhook();
        MarkDirty();
    }

    private protected void MarkDirty()
    {
        if (!IsDestroyed) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>Stores a property value and marks the layout when it actually changed.</summary>
    private protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDirty();
    }

    private protected static float RequireFinite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Layout values must be finite numbers.");

    private void Hook()
    {
        if (_hooked is not null) return;
        var rect = RectTransform;
        _hooked = rect;
        _lastSize = rect.Size;
        if (DependsOnOwnSize) rect.RectChanged += OnOwnRectChanged;
        OnHooked(rect);
    }

    private void Unhook()
    {
        if (_hooked is not { } rect) return;
        _hooked = null;
        if (DependsOnOwnSize) rect.RectChanged -= OnOwnRectChanged;
        OnUnhooked(rect);
    }

    private void OnOwnRectChanged(RectTransform rect)
    {
        // A move alone changes nothing inside the rectangle.
        if (rect.Size == _lastSize) return;
        _lastSize = rect.Size;
        MarkDirty();
    }
}
