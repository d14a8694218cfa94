using System.Collections;
using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using DrivingSchool.Content;
using DrivingSchool.Services;
using Engine.Core;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Vehicles;

namespace DrivingSchool.Flow;

/// <summary>
/// The level rules on the player's car, beside its rigid body and vehicle controller: the first touch of an
/// obstacle fails the attempt, entering a finish volume completes it. Both stop the car, hide the driving controls,
/// open a result panel and report. Game thread only; the physics hands the contacts over after its step.
/// </summary>
public sealed class Car : Script
{
    /// <summary>Completed levels after which the rate-us reminder is offered, while the player has not rated.</summary>
    public const int RateUsEvery = 3;

    /// <summary>Seconds of game time from the finish to the rate-us reminder.</summary>
    public const float RateUsDelay = 1f;

    private static readonly PerContext<Car> Slot = new();

    /// <summary>Set by the crash that ended this attempt; a finish entered in the same physics step or later is void.</summary>
    private bool _crashed;

    /// <summary>The body's material, repainted in the stored colour by the level manager and the settings panel.</summary>
    public Material bodyColorMaterial = null!;

    /// <summary>The most recently created car; ask <c>instance.Exists()</c>.</summary>
    public static Car? instance { get => Slot.Value; private set => Slot.Value = value; }

    protected override void OnCreate() => instance = this;

    /// <summary>
    /// A car collider started touching another. A moving obstacle stops where it touched the car on every contact,
    /// also after the attempt has ended; only the first contact of an attempt ends it, and the camera then frames
    /// the car and the obstacle beside the crash panel.
    /// </summary>
    protected override void OnContactBegin(Contact contact)
    {
        var hit = contact.Other.GameObject;
        if (!hit.CompareTag(CourseTags.Obstacles)) return;
        hit.GetComponentInParent<Engine.Animation.Animation>()?.Stop();

        if (Game_Manager.Instance!.gameOver) return;
        Crash(hit, contact.Point);
    }

    /// <summary>
    /// A car collider entered a trigger. Every entry into a finish volume completes the attempt again, unless a
    /// crash has ended it: the physics may report the contact and the entry from one step. The level-complete panel
    /// writes the progress when it starts.
    /// </summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.GameObject.CompareTag(CourseTags.Win) || _crashed) return;
        Finish();
    }

    /// <summary>
    /// Ends the attempt as a recording says it ended, without the contact or the entry: a replay whose car did not
    /// meet its ending, or one the player skipped. The crash is framed on the car alone.
    /// </summary>
    public void EndAsRecorded(AttemptEnding ending)
    {
        var manager = Game_Manager.Instance!;
        if (manager.gameOver) return;
        if (ending == AttemptEnding.Crash) Crash(null, Transform.Position);
        else Finish();
    }

    /// <summary>Fails the attempt: the car stops dead, the struck obstacle blinks and the crash panel opens.</summary>
    private void Crash(GameObject? hit, System.Numerics.Vector3 point)
    {
        var manager = Game_Manager.Instance!;
        manager.gameOver = true;
        _crashed = true;
        Freeze();
        GetComponent<VehicleController>()!.KillEngine();
        manager.controls_Panel.GameObject.SetActive(false);
        manager.replay?.Ended(AttemptEnding.Crash);
        // Only the struck object's own blink: one on a parent belongs to another part.
        if (hit?.GetComponent<ChangeMaterial>() is { } blink) blink.StartRoutine(nameof(ChangeMaterial.changeMat));
        manager.crash_Panel.GameObject.SetActive(true);
        MyExtension.Open(manager.crash_Panel, "Open");
        Report("LevelFailed", "Failed");
        manager.crash_Panel.GetComponent<CrashFraming>()?.Show(GetComponent<VehicleController>()!, hit ?? GameObject, point);
    }

    /// <summary>Completes the attempt: the car stops, the level-complete panel opens and writes the progress.</summary>
    private void Finish()
    {
        var manager = Game_Manager.Instance!;
        manager.gameOver = true;
        manager.controls_Panel.GameObject.SetActive(false);
        manager.replay?.Ended(AttemptEnding.Finish);
        manager.level_Complete.GameObject.SetActive(true);
        MyExtension.Open(manager.level_Complete, "Open");
        Report("LevelCompleted", "Success");
        Freeze();
        if (!manager.IsReplay) CountTowardsRateUs();
    }

    /// <summary>
    /// The reminder comes at every fourth completed level until the player rates; after that the counter only
    /// keeps counting.
    /// </summary>
    private void CountTowardsRateUs()
    {
        int counter = Prefs.GetInt(PrefKeys.RateUsCounter);
        if (counter == RateUsEvery && Prefs.GetInt(PrefKeys.RateUs) == 0)
        {
            StartRoutine(ShowRate());
            Prefs.SetInt(PrefKeys.RateUsCounter, 0);
        }
        else
        {
            Prefs.SetInt(PrefKeys.RateUsCounter, counter + 1);
        }
    }

    /// <summary>Waits in game time, so an interstitial shown at the finish holds it until it closes.</summary>
    private IEnumerator ShowRate()
    {
        yield return new WaitSeconds(RateUsDelay);
        MyExtension.Open(Game_Manager.Instance?.rateUs, "Open");
    }

    /// <summary>
    /// Makes the material of a renderer blink: half a second translucent red glow, half a second opaque white in
    /// the material's own blending, for as long as this car lives. Nothing in the game starts it; a scene may, by
    /// name ("Emission") with the renderer's own material.
    /// </summary>
    private IEnumerator Emission(Material mat)
    {
        while (true)
        {
            mat.Color = new Color(1f, 0f, 0f, 0f);
            mat.EnableKeyword(Material.EmissionKeyword);
            mat.SetFloat("_SrcBlend", 1f);
            mat.SetFloat("_DstBlend", 10f);
            mat.SetFloat("_ZWrite", 0f);
            mat.EnableKeyword("_ALPHAPREMULTIPLY_ON");
            mat.Transparent = true; // the blend values above describe this mode; the renderer reads the flag
            mat.RenderQueue = Material.TransparentQueue;
            yield return new WaitSeconds(0.5f);

            mat.Color = Color.White;
            mat.DisableKeyword(Material.EmissionKeyword);
            mat.SetFloat("_Mode", 0f);
            mat.SetFloat("_SrcBlend", 1f);
            mat.SetFloat("_DstBlend", 0f);
            mat.SetFloat("_ZWrite", 1f);
            mat.DisableKeyword("_ALPHAPREMULTIPLY_ON");
            mat.Transparent = false;
            mat.RenderQueue = Material.DefaultQueue;
            yield return new WaitSeconds(0.5f);
        }
    }

    private void Freeze()
    {
        var body = GetComponent<RigidBody>()!;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.Constraints = RigidBodyConstraints.FreezeAll;
    }

    /// <summary>
    /// The ad moment and the analytics event of an ending; a replay has neither, its attempt had them. The service
    /// exists from the start-up scene on; a level started on its own (development, tests) has none and skips both.
    /// </summary>
    private static void Report(string eventName, string label)
    {
        var ads = AdService.Instance;
        if (!ads.Exists() || Game_Manager.Instance!.IsReplay) return;
        ads.Show_I();
        ads.LogEvent(eventName, "Level_" + Progress.CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), label, 0);
    }
}
