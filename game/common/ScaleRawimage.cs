using System.Numerics;
using Engine.Core;
using Vehicles.Controls;

namespace DrivingSchool.Common;

/// <summary>
/// A pedal's press effect: on an image object that also carries the pedal's <see cref="HoldButton"/>, the image
/// squashes vertically while the button is held and springs back once it is let go. Moves in game time, so it stands
/// still while the game is paused. Game thread.
/// </summary>
public sealed class ScaleRawimage : Script
{
    public const float MinInput = 0.2f;
    public const float MaxInput = 0.5f;

    /// <summary>Current press offset; within <see cref="MinInput"/>..<see cref="MaxInput"/> at the end of every frame.</summary>
    public float input { get; private set; }

    /// <summary>Fall of <see cref="input"/> per second while held.</summary>
    public float sensitivity { get; set; } = 5f;

    /// <summary>Rise of <see cref="input"/> per second after release.</summary>
    public float gravity { get; set; } = 2f;

    /// <summary>Base of the vertical scale; the image's height scale is this plus <see cref="input"/>.</summary>
    public float scaleY { get; private set; }

    /// <summary>The button whose held state drives the effect; without one the image stays at rest.</summary>
    public HoldButton? UI { get; private set; }

    /// <summary>When the object starts: at rest, bound to the button on the same object.</summary>
    protected override void OnStart()
    {
        scaleY = 0.5f;
        input = 0.5f;
        UI = GetComponent<HoldButton>();
    }

    /// <summary>
    /// Every frame, after the button's own update when the button was added first: moves and applies the offset,
    /// then clamps it. The scale keeps the unclamped value of its last change until the next one.
    /// </summary>
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (UI.Exists() && UI.IsPressed)
        {
            if (input > MinInput)
            {
                input -= dt * sensitivity;
                Transform.LocalScale = new Vector3(1f, scaleY + input, 1f);
            }
        }
        else if (input < 0.49f)
        {
            input += dt * gravity;
            Transform.LocalScale = new Vector3(1f, scaleY + input, 1f);
        }
        input = Math.Clamp(input, MinInput, MaxInput);
    }
}
