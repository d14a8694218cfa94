using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A screen-space canvas on a root UI object. Its rectangle covers the window: bottom-left at UI world (0, 0),
/// top-right at (window width, window height) in pixels; its children lay out in canvas units, which are
/// pixels divided by <see cref="ScaleFactor"/>. Canvases draw in ascending <see cref="SortOrder"/>, later ones on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;
    private float _scaleFactor = 1f;
    private EngineContext? _context;

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>Window pixels per canvas unit; the canvas scaler sets it.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The scale factor must be positive.");
            if (_scaleFactor == value) return;
            _scaleFactor = value;
            Refit();
        }
    }

    public RectTransform RectTransform => GameObject.Rect();

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    internal override void OnActivationChanged()
    {
        var context = EngineContext.Current;
        if (IsActiveAndEnabled)
        {
            if (_context is null)
            {
                _context = context;
                context.Screen.Changed += Refit;
                context.UI.Register(this);
            }
            Refit();
        }
        else
        {
            Unhook();
        }
    }

    internal override void OnRemoved() => Unhook();

    private void Unhook()
    {
        if (_context is null) return;
        _context.Screen.Changed -= Refit;
        _context.UI.Unregister(this);
        _context = null;
    }

    /// <summary>Fits the canvas rectangle to the window at the current scale factor.</summary>
    internal void Refit()
    {
        var screen = (_context ?? EngineContext.Current).Screen.Profile;
        var rt = RectTransform;
        if (rt.Parent is not null) return;
        rt.RootSize = new Vector2(screen.Width, screen.Height) / _scaleFactor;
        rt.RootOrigin = Vector2.Zero;
        rt.LocalScale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        rt.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
    }
}
