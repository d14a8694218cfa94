/*
 * Tests how animation curves find their targets and which mistakes are refused before anything
 * plays. The playback tests share one path: build an AnimationScene, add a clip, call Play, then
 * advance the game so that the curves write into components. Swatch and the nested Dial types
 * record what is written to them, which shows the object and the setter a curve reached. The
 * remaining tests build, add or look up clips wrongly and check the exception that comes back.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class BindingTests
{
    [Fact]
    public void Curves_whose_targets_do_not_resolve_are_skipped_and_the_rest_animate()
    {
        using var scene = new AnimationScene();
        // "Bare" exists but has no Swatch, so its curve fails on the component, while
        // "Missing/Child" and "Nowhere" fail on the path.
        scene.Child("Bare");
        scene.Animation.Add(new AnimationClip("Mixed", 1f)
            .Animate<float>("Missing/Child", typeof(Swatch), nameof(Swatch.Alpha), (0f, 0f), (1f, 1f))
            .Animate<float>("Bare", typeof(Swatch), nameof(Swatch.Alpha), (0f, 0f), (1f, 1f))
            .SetActiveAt("Nowhere", 0f, false)
            .Animate<float>("", typeof(Swatch), nameof(Swatch.Alpha), (0f, 0f), (1f, 8f)));

        scene.Animation.Play("Mixed");
        scene.Game.Seconds(0.5);

        // Half way through the one second clip, the root curve from 0 to 8 gives 4, so the three
        // unresolved tracks stopped neither Play nor the last curve.
        Assert.Equal(4f, scene.Swatch.Alpha, 3);
    }

    [Fact]
    public void A_target_destroyed_mid_clip_is_skipped_and_a_replacement_is_found_on_the_next_play()
    {
        using var scene = new AnimationScene();
        var first = scene.Child("Needle").AddComponent<Swatch>();
        // The scale curve on the root goes from 1 to 3 and acts as a witness that the clip keeps
        // running after the other target is gone.
        scene.Animation.Add(AnimationScene.Ramp(path: "Needle")
            .Animate<Vector3>("", typeof(Transform), nameof(Transform.LocalScale), (0f, Vector3.One), (1f, new Vector3(3f))));
        scene.Animation.Play("Ramp");
        scene.Game.Seconds(0.25);

        EngineObject.Destroy(first.GameObject);
        scene.Game.Seconds(0.25);
        // At 0.5 s of 1 s the scale is 1 + 2 * 0.5 = 2.
        Assert.Equal(2f, scene.Root.Transform.LocalScale.X, 3);
        int writesWhileAlive = first.AlphaWrites.Count;

        // The replacement has the same name, so the path "Needle" leads to it once the old object
        // is destroyed. Play is what makes the clip look the path up again.
        var second = scene.Child("Needle").AddComponent<Swatch>();
        scene.Animation.Play("Ramp");
        scene.Game.Seconds(0.25);
        // The second Play starts from time 0: at 0.25 s the ramp from 0 to 10 over 0.5 s gives 5,
        // whereas carrying on from 0.5 s would have given 7.
        Assert.Equal(5f, second.Alpha, 3);
        Assert.Equal(writesWhileAlive, first.AlphaWrites.Count);
    }

    /// <summary>
    /// Base of the setter tests. Its Trim setter and those of FineDial log to the one Writes list
    /// under the name of the declaring class, so an entry tells which setter ran.
    /// </summary>
    public class Dial : Component
    {
        public List<string> Writes { get; } = new();

        public virtual float Level { get; set; }

        public float Trim
        {
            get => 0f;
            set => Writes.Add($"Dial.Trim {value}");
        }
    }

    /// <summary>
    /// Pairs the two ways a subtype can redeclare a property: Level overrides, so a call through
    /// Dial still lands here, while Trim hides, so Dial.Trim stays a separate setter.
    /// </summary>
    public sealed class FineDial : Dial
    {
        public override float Level
        {
            get => base.Level;
            set => Writes.Add($"FineDial.Level {value}");
        }

        public new float Trim
        {
            get => 0f;
            set => Writes.Add($"FineDial.Trim {value}");
        }
    }

    /// <summary>Which setter a curve reaches: keyed by type and property name, on a component of that type or a subtype.</summary>
    public static TheoryData<Type, string, string> Setters => new()
    {
        { typeof(Dial), nameof(Dial.Level), "FineDial.Level 3" },
        { typeof(FineDial), nameof(FineDial.Level), "FineDial.Level 3" },
        { typeof(FineDial), nameof(FineDial.Trim), "FineDial.Trim 3" },
        { typeof(Dial), nameof(Dial.Trim), "Dial.Trim 3" },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void A_curve_calls_the_setter_the_keyed_type_declares_or_its_override(Type keyed, string property, string written)
    {
        using var scene = new AnimationScene();
        var dial = scene.Root.AddComponent<FineDial>();
        // Both keys hold 3, so the text written is the same whatever time the frame samples.
        scene.Animation.Add(new AnimationClip("Turn", 1f).Animate<float>("", keyed, property, (0f, 3f), (1f, 3f)));

        scene.Animation.Play("Turn");
        scene.Game.Frames(1);

        // Needed before Assert.All, which passes on an empty list.
        Assert.NotEmpty(dial.Writes);
        Assert.All(dial.Writes, w => Assert.Equal(written, w));
    }

    /// <summary>
    /// Each row holds a label for the failure message, a delegate that makes the mistake when
    /// invoked, and the expected exception type. The delegates defer the throw until the test body
    /// runs, so building the table succeeds.
    /// </summary>
    public static TheoryData<string, Action, Type> Misuse => new()
    {
        { "unknown property", () => _ = new PropertyCurve<float>("", typeof(Swatch), "Glow", (0f, 1f)), typeof(ArgumentException) },
        { "wrong value kind", () => _ = new PropertyCurve<Vector3>("", typeof(Swatch), nameof(Swatch.Alpha), (0f, Vector3.One)), typeof(ArgumentException) },
        { "read-only property", () => _ = new PropertyCurve<Vector3>("", typeof(Transform), nameof(Transform.Forward), (0f, Vector3.One)), typeof(ArgumentException) },
        { "not a component", () => _ = new PropertyCurve<int>("", typeof(string), nameof(string.Length), (0f, 1)), typeof(ArgumentException) },
        { "value kind without interpolation", () => _ = new PropertyCurve<int>("", typeof(Transform), nameof(Transform.ChildCount), (0f, 1)), typeof(ArgumentException) },
        { "no keys", () => _ = new PropertyCurve<float>("", typeof(Swatch), nameof(Swatch.Alpha)), typeof(ArgumentException) },
        { "keys out of order", () => _ = new PropertyCurve<float>("", typeof(Swatch), nameof(Swatch.Alpha), (0.5f, 1f), (0.2f, 0f)), typeof(ArgumentException) },
        { "negative key time", () => _ = new ActiveCurve("", (-1f, true)), typeof(ArgumentOutOfRangeException) },
        { "key after the clip's end", () => new AnimationClip("Short", 0.5f).SetActiveAt("", 0.75f, true), typeof(ArgumentException) },
        { "looping clip of length zero", () => _ = new AnimationClip("Spin", 0f, AnimationWrapMode.Loop), typeof(ArgumentException) },
        { "end switch on a looping clip", () => new AnimationClip("Spin", 1f, AnimationWrapMode.Loop).DeactivateAtEnd(), typeof(InvalidOperationException) },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Misuse_is_refused_when_the_clip_is_built(string because, Action build, Type exception)
    {
        var thrown = Record.Exception(build);
        // Compares the exact type, because ArgumentOutOfRangeException derives from
        // ArgumentException and an "is" check would let one pass for the other.
        Assert.True(thrown is not null && thrown.GetType() == exception, $"{because}: expected {exception.Name}, got {thrown?.GetType().Name ?? "nothing"}");
    }

    [Fact]
    public void A_clip_in_use_cannot_change_and_unknown_clip_names_are_refused_with_the_known_ones()
    {
        using var scene = new AnimationScene();
        var clip = AnimationScene.Ramp();
        scene.Animation.Add(clip);

        // Adding the clip to an Animation locks it, so a later edit throws.
        Assert.Throws<InvalidOperationException>(() => clip.ActivateAtStart());
        // This is a different clip object with the same name, "Ramp", so it is the name that
        // clashes.
        Assert.Throws<ArgumentException>(() => scene.Animation.Add(AnimationScene.Ramp()));
        var missing = Assert.Throws<KeyNotFoundException>(() => scene.Animation.Play("Rmap"));
        Assert.Contains("Ramp", missing.Message);
    }
}
