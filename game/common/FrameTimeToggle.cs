using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Common;

/// <summary>
/// F3 shows or hides the frame-time overlay (<see cref="FPSDisplay"/> on the same object), in every scene: the
/// object survives scene loads. The overlay starts hidden. The first toggle of a run stays; a copy from a later
/// load of its scene removes itself. Game thread.
/// </summary>
public sealed class FrameTimeToggle : Script
{
    public const string ObjectName = "FrameTime";

    public const Key ToggleKey = Key.F3;

    /// <summary>The object with the hidden overlay and its toggle; built with the start-up scene.</summary>
    public static FrameTimeToggle Create()
    {
        var root = new GameObject(ObjectName);
        root.AddComponent<FPSDisplay>().Enabled = false;
        return root.AddComponent<FrameTimeToggle>();
    }

    protected override void OnCreate()
    {
        if (GameObject.FindObjectsOfType<FrameTimeToggle>().Any(other => other != this))
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(ToggleKey) && GetComponent<FPSDisplay>() is { } display) display.Enabled = !display.Enabled;
    }
}
