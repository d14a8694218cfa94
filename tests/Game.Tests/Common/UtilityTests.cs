/*
 * Checks the services of Utility: the internet check with its panel, timed moves, random strings
 * and Base64. The tests reach it through Singleton<Utility>.Instance, so a TestGame has to be
 * created first. The internet tests place FakeManager objects in the scene for the check to find,
 * and the move tests set the frame time or time scale and step the game to follow the position.
 */
using System.Numerics;
using DrivingSchool.Common;
using Engine.Animation;
using Engine.Core;

namespace Game.Tests.Common;

public sealed class UtilityTests
{
    /// <summary>Stands in for a scene manager: holds the scene's no-internet panel.</summary>
    private sealed class FakeManager : Script, ISceneManager
    {
        public SceneRole Role { get; set; }

        public Engine.Animation.Animation? Panel { get; set; }

        public Component? NoInternetPanel => Panel;
    }

    /// <summary>
    /// Puts the panel on an object of its own, so each manager's panel plays independently. Role
    /// and Panel are filled in after AddComponent, so the manager is complete only when this method
    /// returns.
    /// </summary>
    private static FakeManager Manager(SceneRole role)
    {
        var manager = new GameObject(role + "Manager").AddComponent<FakeManager>();
        var panel = new GameObject("NoInternet_Panel").AddComponent<Engine.Animation.Animation>();
        panel.Add(new AnimationClip("Open", 0.2f));
        panel.Add(new AnimationClip("Close", 0.2f));
        manager.Role = role;
        manager.Panel = panel;
        return manager;
    }

    /// <summary>
    /// In the last row the level manager is created before the menu one and the menu still wins, so
    /// the choice follows the role and not the order of creation.
    /// </summary>
    [Theory]
    [InlineData(new[] { SceneRole.Menu }, SceneRole.Menu)]
    [InlineData(new[] { SceneRole.Level }, SceneRole.Level)]
    [InlineData(new[] { SceneRole.Level, SceneRole.Menu }, SceneRole.Menu)]
    public void Offline_the_check_opens_the_no_internet_panel_of_the_loaded_menu_else_the_level(SceneRole[] loaded, SceneRole opened)
    {
        using var game = new TestGame(offline: true);
        var managers = loaded.Select(Manager).ToArray();

        bool online = Singleton<Utility>.Instance!.HasInternetConnection();

        Assert.False(online);
        // Looks at every manager, so a check that opened both panels would fail just like one that
        // opened the wrong one.
        Assert.All(managers, m => Assert.Equal(m.Role == opened, m.Panel!.IsPlaying("Open")));
    }

    [Fact]
    public void Online_the_check_answers_true_and_opens_nothing()
    {
        using var game = new TestGame();
        // Fixes the answer to online, so the result does not depend on the network of the machine
        // running the test.
        game.Context.Application.OfflineOverride = false;
        var manager = Manager(SceneRole.Level);

        Assert.True(Singleton<Utility>.Instance!.HasInternetConnection());
        Assert.False(manager.Panel!.IsPlaying());
    }

    [Fact]
    public void Offline_without_any_manager_answers_false_without_failing()
    {
        using var game = new TestGame(offline: true);
        Assert.False(Singleton<Utility>.Instance!.HasInternetConnection());
    }

    [Fact]
    public void A_manager_whose_scene_was_unloaded_is_not_reached()
    {
        using var game = new TestGame(scenes: c => c.Add("Empty", _ => { }), offline: true);
        var stale = Manager(SceneRole.Menu);
        // Unloads the scene that holds the manager. The check must then get by without it, though
        // the destroyed object is still referenced here.
        Engine.Core.Scenes.LoadAsync("Empty");
        game.Frames(2);

        Assert.False(Singleton<Utility>.Instance!.HasInternetConnection());
        Assert.False(stale.Exists());
    }

    [Fact]
    public void MoveObject_steps_a_quarter_per_quarter_second_and_stops_at_the_target()
    {
        using var game = new TestGame(frameTime: 0.25);
        // Runs a frame first, so the step MoveObject takes within the call already has a frame
        // time of 0.25 s to work with.
        game.Frames(1);
        var moved = new GameObject("Moved").Transform;
        var to = new Vector3(4f, 0f, -8f);
        var positions = new List<Vector3>();

        Singleton<Utility>.Instance!.MoveObject(moved, Vector3.Zero, to, 1f);
        // Recorded before any further frame: the call itself makes the first quarter step. The
        // next three frames give 0.5, 0.75 and the target, and the fourth leaves it there, hence
        // five positions for four frames.
        positions.Add(moved.Position);
        for (int k = 0; k < 4; k++)
        {
            game.Frames(1);
            positions.Add(moved.Position);
        }
        // Moves the object away after its arrival. If the move were still running, the next two
        // frames would pull it back to the target.
        moved.Position = new Vector3(100f, 0f, 0f);
        game.Frames(2);

        Assert.Equal(new[] { to * 0.25f, to * 0.5f, to * 0.75f, to, to }, positions);
        Assert.Equal(new Vector3(100f, 0f, 0f), moved.Position);
    }

    [Fact]
    public void MoveObject_clamps_at_the_target_when_the_duration_does_not_divide_into_frames()
    {
        using var game = new TestGame(frameTime: 0.25);
        game.Frames(1);
        var moved = new GameObject("Moved").Transform;
        moved.Position = new Vector3(1f, 1f, 1f);

        // This overload is given no start position. Frames of 0.25 s over 0.6 s make progress of
        // about 0.42, 0.83 and then 1.25, which must be held at 1 or the object would overshoot.
        Singleton<Utility>.Instance!.MoveObject(moved, new Vector3(1f, 1f, 11f), 0.6f);
        game.Frames(5);

        Assert.Equal(new Vector3(1f, 1f, 11f), moved.Position);
    }

    [Fact]
    public void MoveObject_stands_still_while_the_time_scale_is_zero()
    {
        using var game = new TestGame();
        game.Frames(1);
        var moved = new GameObject("Moved").Transform;
        Engine.Core.Time.TimeScale = 0f;
        // The frame after setting the scale brings the time step down to zero. Without it, the
        // step made inside MoveObject could still use the previous frame's time.
        game.Frames(1);

        Singleton<Utility>.Instance!.MoveObject(moved, Vector3.Zero, Vector3.UnitX, 1f);
        game.Seconds(1);

        Assert.Equal(Vector3.Zero, moved.Position);
    }

    [Fact]
    public void MoveObject_ends_quietly_when_the_object_is_destroyed_on_the_way()
    {
        using var game = new TestGame();
        game.Frames(1);
        var moved = new GameObject("Moved").Transform;
        Singleton<Utility>.Instance!.MoveObject(moved, Vector3.Zero, Vector3.UnitX, 1f);

        EngineObject.Destroy(moved.GameObject);
        // Outlasts the 1 s move, so whatever remains of it meets an object that is already gone.
        game.Seconds(1.5);

        Assert.False(moved.Exists());
    }

    [Theory]
    [InlineData(8)]
    [InlineData(1)]
    [InlineData(64)]
    public void Random_strings_have_the_size_asked_for_from_lower_case_letters_and_digits(int size)
    {
        using var game = new TestGame();

        string text = Singleton<Utility>.Instance!.GetRandomStringOfSize(size);

        Assert.Equal(size, text.Length);
        Assert.All(text, ch => Assert.True(ch is >= 'a' and <= 'z' or >= '0' and <= '9', $"unexpected '{ch}'"));
    }

    /// <summary>
    /// A size of zero or less gives an empty string and not an exception, so callers need no check
    /// of their own.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Random_strings_of_no_size_are_empty(int size)
    {
        using var game = new TestGame();
        Assert.Equal("", Singleton<Utility>.Instance!.GetRandomStringOfSize(size));
    }

    /// <summary>
    /// The last text has 12 characters but 13 bytes, as "ö" takes two in UTF-8; the one byte left
    /// over after four groups of three explains the "==" at the end.
    /// </summary>
    [Theory]
    [InlineData("abc", "YWJj")]
    [InlineData("", "")]
    [InlineData("Fahrschule ö", "RmFocnNjaHVsZSDDtg==")]
    public void Base64_round_trips_utf8_text(string text, string encoded)
    {
        using var game = new TestGame();
        var utility = Singleton<Utility>.Instance!;

        Assert.Equal(encoded, utility.Base64Encode(text));
        Assert.Equal(text, utility.Base64Decode(encoded));
    }

    [Fact]
    public void Base64_decode_refuses_text_that_is_not_base64()
    {
        using var game = new TestGame();
        Assert.Throws<FormatException>(() => Singleton<Utility>.Instance!.Base64Decode("not base64!"));
    }
}
