using System.Collections;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Common;

/// <summary>
/// The persistent utility service: reach it through <c>Singleton&lt;Utility&gt;.Instance</c>, which creates it on an
/// object of its own that is kept across scene loads. Its timed sequences run on that object. Game thread.
/// </summary>
public sealed partial class Utility : Singleton<Utility>
{
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>
    /// True when the engine reports any network reachable (no request is made). Otherwise opens the no-internet
    /// panel of the loaded scene (the menu's when a menu manager is loaded, else the level's; none in a loader
    /// scene) and answers false.
    /// </summary>
    public bool HasInternetConnection()
    {
        if (Application.InternetReachability != NetworkReachability.NotReachable) return true;
        MyExtension.Open(FindNoInternetPanel(), "Open");
        return false;
    }

    /// <summary>Moves <paramref name="obj"/> from its current world position to <paramref name="toPos"/> in <paramref name="time"/> seconds of game time.</summary>
    public void MoveObject(Transform obj, Vector3 toPos, float time) => MoveObject(obj, obj.Position, toPos, time);

    /// <summary>Moves <paramref name="obj"/> in a straight line from <paramref name="fromPos"/> to <paramref name="toPos"/> in <paramref name="time"/> seconds (positive) of game time.</summary>
    public void MoveObject(Transform obj, Vector3 fromPos, Vector3 toPos, float time)
    {
        if (!(time > 0f)) throw new ArgumentOutOfRangeException(nameof(time), time, "The duration of a move must be positive seconds.");
        StartRoutine(MoveObjectSmoothly(obj, fromPos, toPos, time));
    }

    /// <summary>
    /// One step per frame: the fraction grows by the frame's game time / <paramref name="time"/> and the position
    /// follows it, clamped at <paramref name="toPos"/>; ends the frame after it arrives, or when the object goes.
    /// </summary>
    public IEnumerator MoveObjectSmoothly(Transform obj, Vector3 fromPos, Vector3 toPos, float time)
    {
        float i = 0f;
        do
        {
            if (!obj.Exists()) yield break;
            i += Time.DeltaTime * (1f / time);
            obj.Position = fromPos + (toPos - fromPos) * Math.Clamp(i, 0f, 1f);
            yield return null;
        }
        while (i < 1f);
    }

    /// <summary><paramref name="size"/> characters from a–z and 0–9, drawn from the game's shared random generator; empty for 0 or less.</summary>
    public string GetRandomStringOfSize(int size)
    {
        var random = EngineContext.Current.Random;
        var text = new StringBuilder(Math.Max(0, size));
        for (int k = 0; k < size; k++) text.Append(Alphabet[random.Next(Alphabet.Length)]);
        return text.ToString();
    }

    /// <summary>The UTF-8 bytes of <paramref name="str"/> in standard Base64 with padding.</summary>
    public string Base64Encode(string str) => Convert.ToBase64String(Encoding.UTF8.GetBytes(str));

    /// <summary>The reverse of <see cref="Base64Encode"/>; throws <see cref="FormatException"/> on text that is not Base64.</summary>
    public string Base64Decode(string str) => Encoding.UTF8.GetString(Convert.FromBase64String(str));

    private static Component? FindNoInternetPanel()
    {
        var managers = GameObject.FindObjectsOfType<ISceneManager>();
        var manager = managers.FirstOrDefault(m => m.Role == SceneRole.Menu) ?? managers.FirstOrDefault(m => m.Role == SceneRole.Level);
        return manager?.NoInternetPanel;
    }
}
