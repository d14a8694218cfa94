using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sets the <see cref="Canvas.ScaleFactor"/> of the canvas on its object, so UI authored in canvas units keeps its
/// intended size on other screens. Applies when it is enabled, when the screen changes and when one of its values
/// changes; while it is disabled the canvas is left at scale 1. Needs a <see cref="Canvas"/> on the same object,
/// added first. Game thread only.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        /// <summary>A canvas unit is <see cref="ScaleFactor"/> pixels, whatever the screen.</summary>
        ConstantPixelSize,
        /// <summary>The canvas is scaled as if the screen had <see cref="ReferenceResolution"/>.</summary>
        ScaleWithScreenSize,
        /// <summary>A canvas unit is 1/<see cref="ReferenceDpi"/> of an inch on the screen.</summary>
        ConstantPhysicalSize,
    }

    private ScaleMode _mode;
    private float _scaleFactor = 1f;
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _match;
    private float _referenceDpi = 96f;
    private float _fallbackScreenDpi = 96f;
    private EngineContext? _context;

    public ScaleMode Mode
    {
        get => _mode;
        set { _mode = value; Apply(); }
    }

    /// <summary>Pixels per canvas unit in <see cref="ScaleMode.ConstantPixelSize"/>; positive.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set { _scaleFactor = RequirePositive(value, nameof(ScaleFactor)); Apply(); }
    }

    /// <summary>The screen size, in pixels, the UI was designed for; both sides positive.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            RequirePositive(value.X, nameof(ReferenceResolution));
            RequirePositive(value.Y, nameof(ReferenceResolution));
            _referenceResolution = value;
            Apply();
        }
    }

    /// <summary>
    /// 0 scales by the width ratio, 1 by the height ratio, values between blend the two ratios logarithmically (so
    /// 0.5 on a screen twice as wide and equally tall scales by √2). Valid range 0..1.
    /// </summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Match width or height must be between 0 (width) and 1 (height).");
            _match = value;
            Apply();
        }
    }

    /// <summary>Canvas units per inch in <see cref="ScaleMode.ConstantPhysicalSize"/>; positive.</summary>
    public float ReferenceDpi
    {
        get => _referenceDpi;
        set { _referenceDpi = RequirePositive(value, nameof(ReferenceDpi)); Apply(); }
    }

    /// <summary>The density assumed when the platform reports 0 (unknown); positive.</summary>
    public float FallbackScreenDpi
    {
        get => _fallbackScreenDpi;
        set { _fallbackScreenDpi = RequirePositive(value, nameof(FallbackScreenDpi)); Apply(); }
    }

    /// <summary>The scale factor the current settings give on a screen of the given size and density.</summary>
    public float ScaleFor(Platform.ScreenProfile screen) => _mode switch
    {
        ScaleMode.ScaleWithScreenSize => MathF.Pow(2f, float.Lerp(
            MathF.Log2(screen.Width / _referenceResolution.X),
            MathF.Log2(screen.Height / _referenceResolution.Y),
            _match)),
        ScaleMode.ConstantPhysicalSize => (screen.Dpi > 0f ? screen.Dpi : _fallbackScreenDpi) / _referenceDpi,
        _ => _scaleFactor,
    };

    internal override void OnActivationChanged()
    {
        if (IsActiveAndEnabled)
        {
            if (_context is null)
            {
                _context = EngineContext.Current;
                _context.Screen.Changed += Apply;
            }
            Apply();
        }
        else
        {
            Unhook();
            if (!IsDestroyed && GameObject.GetComponent<Canvas>() is { } canvas) canvas.ScaleFactor = 1f;
        }
    }

    internal override void OnRemoved() => Unhook();

    private void Unhook()
    {
        if (_context is null) return;
        _context.Screen.Changed -= Apply;
        _context = null;
    }

    private void Apply()
    {
        if (_context is null) return;
        var canvas = GameObject.GetComponent<Canvas>()
            ?? throw new InvalidOperationException($"CanvasScaler on '{GameObject.Name}' needs a Canvas on the same object: add the Canvas first.");
        canvas.ScaleFactor = ScaleFor(_context.Screen.Profile);
    }

    private static float RequirePositive(float value, string name) => value > 0f && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive, finite number.");
}
