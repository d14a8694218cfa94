/*
 * Checks the values that clips and curves give at chosen times. Two tests go through a running
 * game, where Play starts a clip, game time advances and the component's properties are read back.
 * The third calls Evaluate on a curve directly, with no scene, to pin down the ends and the
 * easing. Expected values are worked out by hand from the keys, and the AssertNear helpers absorb
 * rounding in vector results.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public class ClipSamplingTests
{
    /// <summary>
    /// The ramp goes from 0 to 10 at 0.5 s and to 4 at 1 s, so 0.75 s gives 7. Loop wraps the time:
    /// 2.75 s samples 0.75 s and gives 7 again. Once and Hold both rest on the last key's 4, but
    /// Once stops playing at 1 s while Hold still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 0.25, 5f, true)]
    [InlineData(AnimationWrapMode.Once, 0.5, 10f, true)]
    [InlineData(AnimationWrapMode.Once, 0.75, 7f, true)]
    [InlineData(AnimationWrapMode.Once, 1.0, 4f, false)]
    [InlineData(AnimationWrapMode.Once, 1.5, 4f, false)]
    [InlineData(AnimationWrapMode.Loop, 1.25, 5f, true)]
    [InlineData(AnimationWrapMode.Loop, 2.75, 7f, true)]
    [InlineData(AnimationWrapMode.Hold, 1.0, 4f, true)]
    [InlineData(AnimationWrapMode.Hold, 3.0, 4f, true)]
    public void Clip_played_for_a_while_shows_the_curve_value_for_its_wrap_mode(AnimationWrapMode wrap, double seconds, float expected, bool playing)
    {
        using var scene = new AnimationScene();
        scene.Animation.Add(AnimationScene.Ramp(wrap: wrap));
        scene.Animation.Play("Ramp");
        Assert.Equal(0f, scene.Swatch.Alpha);

        scene.Game.Seconds(seconds);

        Assert.Equal(expected, scene.Swatch.Alpha, 3);
        Assert.Equal(playing, scene.Animation.IsPlaying("Ramp"));
    }

    /// <summary>
    /// Times before 0.5 give the first value and times after 1.25 the last. At 0.625 a quarter of
    /// the first segment has passed: linear gives 2 + 4 * 0.25 = 3, smooth gives 3 * 0.25² - 2 *
    /// 0.25³ = 0.15625 of the way, so 2.625.
    /// </summary>
    [Theory]
    [InlineData(0.0f, KeyInterpolation.Linear, 2f)]
    [InlineData(0.25f, KeyInterpolation.Linear, 2f)]
    [InlineData(0.625f, KeyInterpolation.Linear, 3f)]
    [InlineData(0.625f, KeyInterpolation.Smooth, 2f + 4f * 0.15625f)]
    [InlineData(1.0f, KeyInterpolation.Smooth, 6f)]
    [InlineData(1.125f, KeyInterpolation.Smooth, 8f)]
    [InlineData(2.0f, KeyInterpolation.Linear, 10f)]
    public void Float_curve_holds_its_ends_and_eases_only_segments_leaving_a_smooth_key(float time, KeyInterpolation first, float expected)
    {
        var curve = new PropertyCurve<float>("", typeof(Swatch), nameof(Swatch.Alpha),
            new Keyframe<float>(0.5f, 2f, first), new Keyframe<float>(1f, 6f), new Keyframe<float>(1.25f, 10f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Every_value_kind_is_interpolated_on_its_own_property()
    {
        using var scene = new AnimationScene();
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var clip = new AnimationClip("All", 1f)
            .Animate<Vector3>("", typeof(Transform), nameof(Transform.LocalScale), (0f, Vector3.One), (1f, new Vector3(3f, 5f, 7f)))
            .Animate<Quaternion>("", typeof(Transform), nameof(Transform.LocalRotation), (0f, Quaternion.Identity), (1f, quarterTurn))
            .Animate<Color>("", typeof(Swatch), nameof(Swatch.Color), (0f, Color.Black), (1f, new Color(1f, 0.5f, 0f, 0f)))
            .Animate<Vector2>("", typeof(Swatch), nameof(Swatch.Offset), (0f, new Vector2(-4f, 0f)), (1f, new Vector2(4f, 8f)));
        scene.Animation.Add(clip);
        scene.Animation.Play("All");

        scene.Game.Seconds(0.5);

        var t = scene.Root.Transform;
        AssertNear(new Vector3(2f, 3f, 4f), t.LocalScale);
        Assert.Equal(45f, t.LocalEulerAngles.Y, 2);
        // A plain component-wise average of the two rotations would have a length of about 0.92,
        // so this shows that the interpolated rotation stays a unit quaternion.
        Assert.Equal(1f, t.LocalRotation.Length(), 4);
        var c = scene.Swatch.Color;
        // Alpha falls from black's 1 to 0, so it is halfway at 0.5 like the other channels. The
        // colour is packed into a Vector4 to reuse the tolerance check.
        AssertNear(new Vector4(0.5f, 0.25f, 0f, 0.5f), new Vector4(c.R, c.G, c.B, c.A));
        AssertNear(new Vector2(0f, 4f), scene.Swatch.Offset);
    }

    /// <summary>
    /// The tolerance applies to the distance between the vectors, so the errors of the components
    /// count together.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
