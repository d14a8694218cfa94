using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Vehicles.Controls;

namespace DrivingSchool.Controls;

/// <summary>Lights a press-and-hold control's image while a finger, key or pad holds it, so the player sees the press.</summary>
public sealed class PressTint : Script
{
    private HoldButton _button = null!;
    private Image _image = null!;
    private Color _idle;
    private Color _held;

    /// <summary>Adds the tint to <paramref name="button"/>'s object, whose image shows <paramref name="idle"/> until pressed.</summary>
    public static void Add(HoldButton button, Image image, Color idle)
    {
        var tint = button.GameObject.AddComponent<PressTint>();
        tint._button = button;
        tint._image = image;
        tint._idle = idle;
        tint._held = new Color(Math.Min(1f, idle.R * 1.35f + 0.08f), Math.Min(1f, idle.G * 1.35f + 0.08f), Math.Min(1f, idle.B * 1.35f + 0.08f), Math.Min(1f, idle.A + 0.15f));
        image.Color = idle;
    }

    protected override void OnUpdate() => _image.Color = _button.IsPressed ? _held : _idle;
}
