/*
 * Runs two level components through simulated time and checks the state they leave. The camera
 * turner gets a small one-scene game built by the Turner helper, while the blink routine is
 * started on the car of a full LevelFixture level. The tests advance time themselves with Frames
 * or Seconds and then read the transform or material, so the waits between the assertions are part
 * of what is checked.
 */
using System.Numerics;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Rendering;

namespace Game.Tests.Level;

/// <summary>The two small components of a level: the orbit turner and the car's blinking material sequence.</summary>
public sealed class LevelPartsTests
{
    /// <summary>
    /// The scene callback stores the component in a captured local, so the start scene must be
    /// built by the time the TestGame constructor returns. The configure action runs right after
    /// the component is added, before the test advances a frame. The caller disposes the returned
    /// game.
    /// </summary>
    private static (TestGame Game, RotateCamera Turner) Turner(Action<RotateCamera>? configure = null)
    {
        RotateCamera? turner = null;
        var game = new TestGame(scenes: c => c.Add("Show", _ =>
        {
            turner = new GameObject("Pivot").AddComponent<RotateCamera>();
            configure?.Invoke(turner);
        }), startScene: "Show");
        return (game, turner!);
    }

    private static float Yaw(RotateCamera turner) => turner.Transform.LocalEulerAngles.Y;

    [Fact]
    public void The_orbit_eases_in_then_turns_about_the_vertical_axis_at_its_speed()
    {
        var (game, turner) = Turner();
        using var _ = game;
        Assert.Same(turner, RotateCamera.instance);

        game.Frames(1);
        Assert.InRange(Yaw(turner), 1e-6f, 0.01f); // a first frame at full speed would turn 5/60 = 0.083 degrees

        // Thirty seconds let the easing settle, so the next two measure steady speed: 5 degrees
        // per second for 2 seconds gives 10. The yaw is then near 150 degrees, well short of a
        // wrap at 360 that would spoil the subtraction.
        game.Seconds(30);
        float before = Yaw(turner);
        game.Seconds(2);
        Assert.Equal(10f, Yaw(turner) - before, 1);
        Assert.True(Vector3.Distance(Vector3.UnitY, turner.Transform.Up) < 1e-4f, "the turn tilted the object");
    }

    [Theory]
    [InlineData(5f, 200f, 80f)]
    [InlineData(5f, -90f, -20f)]
    [InlineData(20f, 30f, 30f)]
    public void The_pitch_stays_within_its_limits_and_the_yaw_follows_the_speed(float speed, float wantedPitch, float pitch)
    {
        var (game, turner) = Turner(t =>
        {
            t.rotatespeed = speed;
            t.smoothedOrbitY = wantedPitch;
        });
        using var _ = game;

        game.Seconds(10);

        // The wanted pitch is written to smoothedOrbitY and must be clamped exactly: 200 becomes
        // 80, -90 becomes -20 and 30 stays. orbitY is compared to one decimal after its ten
        // seconds of approach.
        Assert.Equal(pitch, turner.smoothedOrbitY);
        Assert.Equal(pitch, turner.orbitY, 1);
        Assert.InRange(turner.smoothedOrbitX, speed * 10f - 0.2f, speed * 10f + 0.2f);
        // An orbit pitch looks down on the pivot: forward sinks for a positive pitch.
        Assert.Equal(-MathF.Sin(pitch * MathF.PI / 180f), turner.Transform.Forward.Y, 1);
    }

    [Fact]
    public void The_emission_sequence_started_by_name_alternates_a_clear_red_glow_and_plain_opaque_white()
    {
        using var f = new LevelFixture(LevelFixture.Course());
        f.StartLevel();
        var mat = new Material("Blink") { Color = Color.Black, RenderQueue = 2450 };

        // No frame runs between this call and the check, so the routine must apply its red state
        // at once. The black colour and the queue of 2450 match neither state, so leftover
        // starting values cannot pass for written ones.
        f.Car.StartRoutine("Emission", mat);
        AssertRedGlow(mat);
        f.Game.Seconds(0.5);
        Assert.Equal(Color.White, mat.Color);
        Assert.False(mat.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.False(mat.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON"));
        Assert.False(mat.Transparent);
        Assert.Equal(Material.OpaqueQueue, mat.RenderQueue);
        Assert.Equal((0f, 1f, 0f, 1f), (mat.GetFloat("_Mode"), mat.GetFloat("_SrcBlend"), mat.GetFloat("_DstBlend"), mat.GetFloat("_ZWrite")));
        f.Game.Seconds(0.5);
        AssertRedGlow(mat);
    }

    private static void AssertRedGlow(Material mat)
    {
        Assert.Equal(new Color(1f, 0f, 0f, 0f), mat.Color);
        Assert.True(mat.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.True(mat.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON"));
        Assert.True(mat.Transparent);
        Assert.Equal(Material.TransparentQueue, mat.RenderQueue);
        Assert.Equal((1f, 10f, 0f), (mat.GetFloat("_SrcBlend"), mat.GetFloat("_DstBlend"), mat.GetFloat("_ZWrite")));
    }
}
