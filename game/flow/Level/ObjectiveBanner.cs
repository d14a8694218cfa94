using DrivingSchool.Common.Constants;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>
/// The course's objective under the level label: shown for the first <see cref="ShowSeconds"/> of the attempt,
/// again for as long as the player holds H, and for <see cref="ShowSeconds"/> after a tap on the level label. On the first
/// level, until the player has once seen it, a line of keys shows beneath it for as long. Lives on the driving
/// controls, so it goes when they go. Game thread only; game time, so a pause holds it.
/// </summary>
public sealed class ObjectiveBanner : Script
{
    public const float ShowSeconds = 6f;

    /// <summary>Set once the first-level key hint has been shown in full; never read by the progress rules.</summary>
    public const string KeysHintShownKey = "KeysHintShown";

    public GameObject objective = null!;
    public GameObject? keysHint;

    /// <summary>From the top of the screen to the objective's top edge in a wide window, and in a tall one, where the top row has no room between its corner buttons.</summary>
    public float top, portraitTop;

    /// <summary>From the objective's top edge to the key line's.</summary>
    public float keysBelow;

    private float _shownUntil;
    private bool _hinting;
    private ScreenOrientation? _placedFor;

    protected override void OnStart()
    {
        _shownUntil = Time.Now + ShowSeconds;
        _hinting = keysHint is not null && Progress.CurrentLevel == 0 && Prefs.GetInt(KeysHintShownKey) == 0;
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    /// <summary>The level label's click: shows the objective again for a while.</summary>
    public void ShowObjective() => _shownUntil = Time.Now + ShowSeconds;

    private void Refresh()
    {
        if (_placedFor != Screen.Orientation)
        {
            _placedFor = Screen.Orientation;
            float y = _placedFor == ScreenOrientation.Portrait ? portraitTop : top;
            objective.Rect().AnchoredPosition = new System.Numerics.Vector2(0f, -y);
            keysHint?.Rect().AnchoredPosition = new System.Numerics.Vector2(0f, -y - keysBelow);
        }
        bool timed = Time.Now < _shownUntil;
        objective.SetActive(timed || Input.GetKey(Key.H));
        if (keysHint is null) return;
        if (_hinting && !timed)
        {
            _hinting = false;
            Prefs.SetInt(KeysHintShownKey, 1);
        }
        keysHint.SetActive(_hinting);
    }
}
