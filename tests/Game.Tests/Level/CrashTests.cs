/*
 * Drives a simulated car into obstacles and other objects and checks what the contact does to the
 * car, the panels and the thing touched. Each test builds a small course with LevelFixture and
 * calls StartLevel, which makes the scene's objects exist and so has to come before any lookup by
 * tag or through the manager. The accelerator is then held until gameOver is set or a probe
 * reports a touch, and some game time runs before the results are read. The cases differ in when
 * the contact comes (first, after a crash, after the finish) and in what the touched object
 * carries.
 */
using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Flow;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Level;

public sealed class CrashTests
{
    private static MeshRenderer RendererOf(GameObject obstacle) => obstacle.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Searches the live scene, so it needs a started level. Single throws when no tagged object
    /// with a collider has the prefix and also when two have it, so a course used with this lookup
    /// may hold just one obstacle per prefix.
    /// </summary>
    private static GameObject Obstacle(string namePrefix) =>
        GameObject.FindGameObjectsWithTag(CourseTags.Obstacles).Single(o => o.Name.StartsWith(namePrefix, StringComparison.OrdinalIgnoreCase) && o.GetComponent<Collider>() is not null);

    [Fact]
    public void The_first_obstacle_contact_stops_the_car_hides_the_controls_blinks_the_struck_obstacle_and_opens_the_crash_panel()
    {
        using var f = new LevelFixture(LevelFixture.Course([LevelFixture.BarrierAhead, LevelFixture.ConeAside]));
        f.StartLevel();
        var barrier = Obstacle("Barrier");
        var cone = Obstacle("Cone");
        var blink = barrier.GetComponent<ChangeMaterial>()!;
        // Read before the drive, because the struck obstacle's renderer holds the red material
        // once the crash has happened.
        var original = RendererOf(barrier).SharedMaterial;

        f.DriveIntoObstacle();
        // The drive ends as soon as gameOver is set; a panel's opening animation starts on the
        // following frame, so the panel checks need this one.
        f.Game.Frames(1);

        var body = f.Car.GetComponent<RigidBody>()!;
        Assert.Equal(RigidBodyConstraints.FreezeAll, body.Constraints);
        Assert.True(body.Velocity.Length() < 0.01f, $"the car still moves at {body.Velocity.Length()} m/s");
        Assert.False(f.Vehicle.EngineRunning);
        Assert.False(f.Manager.controls_Panel.GameObject.ActiveSelf);
        Assert.True(LevelFixture.IsOpen(f.Manager.crash_Panel));
        Assert.False(f.Manager.level_Complete.GameObject.ActiveSelf);

        // Samples half a second apart read red, original, red, which shows a repeating blink and
        // not a single change of colour. The cone, which was not touched, must keep its material
        // meanwhile.
        Assert.Same(blink.redMaterial, RendererOf(barrier).SharedMaterial);
        f.Game.Seconds(0.5);
        Assert.Same(original, RendererOf(barrier).SharedMaterial);
        f.Game.Seconds(0.5);
        Assert.Same(blink.redMaterial, RendererOf(barrier).SharedMaterial);
        Assert.Same(original, RendererOf(cone).SharedMaterial);

        var position = f.Car.Transform.Position;
        f.Game.Seconds(1);
        Assert.True(Vector3.Distance(position, f.Car.Transform.Position) < 0.01f, "the frozen car moved");
    }

    [Fact]
    public void A_later_contact_only_stops_the_moving_obstacle_that_touched_the_car()
    {
        // The barrier stops the car about 2.65 m from its start, inside the 1.2 to 4.2 m stretch
        // where the sliding panel can reach its side. The three-second wait lets the crash come
        // before the panel sets off.
        using var f = new LevelFixture(LevelFixture.Course([LevelFixture.BarrierAhead], [LevelFixture.SideSwipe(waitSeconds: 3f)]));
        f.StartLevel();
        var mover = Obstacle("Sliding");
        var animation = mover.GetComponent<Animation>()!;
        var moverMaterial = RendererOf(mover).SharedMaterial;
        f.DriveIntoObstacle();
        f.Game.Seconds(1);
        // The panel's opening has to be over within the second just simulated, so that it is at
        // rest before the second contact arrives.
        Assert.False(f.Manager.crash_Panel.GetComponent<Animation>()!.IsPlaying(), "the crash panel should have finished opening");

        // The mover's cycle is 60 seconds, far beyond the six allowed here, so a stop within that
        // time points to the contact and not to the end of the motion.
        f.Game.Until(() => !animation.IsPlaying(), maxSeconds: 6, because: "the sliding panel never touched the car");
        var stoppedAt = mover.Transform.Position;
        // Longer than the one-second slide, so a panel that was still moving would have changed
        // its position by the next check.
        f.Game.Seconds(1.2);

        Assert.Equal(stoppedAt, mover.Transform.Position);
        // The slide's last key puts the panel at x = 0.6; a larger x means it was halted before
        // completing its path.
        Assert.True(stoppedAt.X > 0.6f, $"the panel went on to x = {stoppedAt.X} after it touched the car");
        Assert.Same(moverMaterial, RendererOf(mover).SharedMaterial); // no second blink
        Assert.False(f.Manager.crash_Panel.GetComponent<Animation>()!.IsPlaying(), "the crash panel was opened again");
        Assert.True(LevelFixture.IsOpen(f.Manager.crash_Panel));
    }

    [Fact]
    public void After_the_finish_an_obstacle_contact_only_stops_its_animation()
    {
        // The finish begins at z = -3, under a metre ahead of the car, so it is reached while the
        // panel is still in its three-second wait. That makes the panel's touch the later event.
        using var f = new LevelFixture(LevelFixture.Course(movers: [LevelFixture.SideSwipe(waitSeconds: 3f)], finishZ: -3f));
        f.StartLevel();
        var animation = Obstacle("Sliding").GetComponent<Animation>()!;
        f.DriveUntil(() => f.Manager.gameOver, because: "the car never reached the finish");

        f.Game.Until(() => !animation.IsPlaying(), maxSeconds: 6, because: "the sliding panel never touched the car");
        f.Game.Seconds(0.5);

        // A crash switches the engine off and a finish leaves it on, so a running engine shows
        // that the crash handling did not run for this contact.
        Assert.True(f.Vehicle.EngineRunning);
        Assert.False(f.Manager.crash_Panel.GameObject.ActiveSelf);
        Assert.True(LevelFixture.IsOpen(f.Manager.level_Complete));
    }

    [Fact]
    public void Touching_anything_not_tagged_as_an_obstacle_does_nothing_not_even_stopping_its_animation()
    {
        // Both locals are filled by the extras callback, which runs when the level scene is built.
        // They stay null until StartLevel, so they may be used only after it.
        ContactProbe? probe = null;
        Animation? spin = null;
        using var f = new LevelFixture(LevelFixture.Course(), extras: () =>
        {
            var wall = new GameObject("Fence") { Tag = "Untagged" };
            // Half a metre up with a height of 1 m, the fence stands on the ground. Its near face
            // is at z = -5 + 0.25 = -4.75, the same as the barrier's in the tests above.
            wall.Transform.Position = new Vector3(0f, 0.5f, -5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 0.5f);
            probe = wall.AddComponent<ContactProbe>();
            spin = wall.AddComponent<Animation>();
            // A looping clip does not run out by itself, so finding it stopped would mean that the
            // contact stopped it.
            spin.Add(new AnimationClip("Idle", 10f, AnimationWrapMode.Loop));
            spin.PlayOnCreate = "Idle";
        });
        f.StartLevel();

        // Waits on the probe because gameOver, the usual end of a drive, must stay false here.
        f.DriveUntil(() => probe!.Touched, because: "the car never reached the fence");
        f.Game.Seconds(0.5);

        Assert.False(f.Manager.gameOver);
        Assert.True(spin!.IsPlaying());
        Assert.True(f.Vehicle.EngineRunning);
        Assert.Equal(RigidBodyConstraints.None, f.Car.GetComponent<RigidBody>()!.Constraints);
        Assert.True(f.Manager.controls_Panel.GameObject.ActiveSelf);
        Assert.False(f.Manager.crash_Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_obstacle_without_a_blink_of_its_own_ends_the_attempt_without_one_even_when_its_parent_has_one()
    {
        ChangeMaterial? parentBlink = null;
        using var f = new LevelFixture(LevelFixture.Course(), extras: () =>
        {
            var parent = new GameObject("Gantry");
            parent.Transform.Position = new Vector3(0f, 0f, -5f);
            var renderer = parent.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMeshes.Box(4f, 0.2f, 0.5f);
            renderer.SharedMaterial = new Material("Gantry");
            parentBlink = parent.AddComponent<ChangeMaterial>();
            parentBlink.origonalMaterial = renderer.SharedMaterial;
            parentBlink.redMaterial = new Material("Red");
            // The post has the tag and the collider but no ChangeMaterial, while its parent has
            // the blink and neither of those. A lookup that climbed from the struck object to its
            // parent would turn the gantry red.
            var post = new GameObject("Post") { Tag = CourseTags.Obstacles };
            post.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
            post.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            post.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 0.5f);
        });
        f.StartLevel();

        f.DriveIntoObstacle();
        // Kept short of the half second at which a blinking object shows its original material
        // again, when a blink could go unnoticed.
        f.Game.Seconds(0.2);

        Assert.True(LevelFixture.IsOpen(f.Manager.crash_Panel));
        Assert.Same(parentBlink!.origonalMaterial, parentBlink.meshRenderer.SharedMaterial);
    }

    /// <summary>Records that something started touching its object.</summary>
    private sealed class ContactProbe : Script
    {
        public bool Touched { get; private set; }

        /// <summary>
        /// Nothing sets the flag back, so a touch that has already ended is still seen by a test
        /// that polls it once per frame.
        /// </summary>
        protected override void OnContactBegin(Contact contact) => Touched = true;
    }
}
