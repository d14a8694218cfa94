/*
 * Checks the quality level: its names, its limits, its change event and the moment at which a
 * stored level takes effect. Most tests call the static QualitySettings while a TestGame is open.
 * The last one uses a small host of its own that notes the level during preparation, since a level
 * applied later would come too late there.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

public sealed class QualitySettingsTests
{
    [Fact]
    public void Six_named_levels_and_a_new_game_starts_at_high()
    {
        using var game = new TestGame();
        Assert.Equal(new[] { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" }, QualitySettings.Names);
        Assert.Equal(3, QualitySettings.Level);
        Assert.Equal("High", QualitySettings.Names[QualitySettings.Level]);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5, 5, false)]
    [InlineData(-1, 0, true)]
    [InlineData(6, 5, true)]
    [InlineData(int.MinValue, 0, true)]
    [InlineData(int.MaxValue, 5, true)]
    public void Levels_outside_the_range_are_clamped_with_a_warning(int requested, int expected, bool warns)
    {
        using var game = new TestGame();
        var seen = new List<int>();
        QualitySettings.Changed += seen.Add;
        QualitySettings.SetLevel(requested);
        Assert.Equal(expected, QualitySettings.Level);
        // A new game starts at 3, so the rows all move the level and raise one event, carrying the
        // clamped value: a request for 6 reports 5.
        Assert.Equal(new[] { expected }, seen);
        Assert.Equal(warns, game.LogCapture.Contains(requested.ToString(System.Globalization.CultureInfo.InvariantCulture), LogLevel.Warning));
    }

    [Fact]
    public void Changed_fires_only_when_the_level_moves_and_stops_after_unsubscribing()
    {
        using var game = new TestGame();
        var seen = new List<int>();
        Action<int> listener = seen.Add;
        QualitySettings.Changed += listener;
        QualitySettings.SetLevel(3);
        QualitySettings.SetLevel(1);
        QualitySettings.SetLevel(1);
        QualitySettings.SetLevel(-4);
        QualitySettings.Changed -= listener;
        QualitySettings.SetLevel(4);
        // Setting 3 changes nothing, 1 is reported once, and -4 is clamped to 0 and reported as 0.
        // The move to 4 comes after unsubscribing.
        Assert.Equal(new[] { 1, 0 }, seen);
        Assert.Equal(4, QualitySettings.Level);
    }

    // The stored level must be in place when the platform prepares (a window fixes its anti-aliasing there).
    [Theory]
    [InlineData(1, 1)]
    [InlineData(null, QualityState.DefaultLevel)]
    public void The_stored_level_applies_before_the_platform_prepares(int? stored, int expected)
    {
        using var data = new TempDirectory();
        using (var first = new TestGame(dataDirectory: data.Path))
            first.Context.Prefs.SetInt("Quality", 1);

        // The file holds 1 in both rows. With null the callback reports no stored level, so the
        // default must apply whatever the file says. The callback reads Prefs, so the host may
        // call it only once the preferences are available.
        using var host = new PreparingHost(new HostOptions
        {
            DataDirectory = data.Path,
            LogToConsole = false,
            LogToFile = false,
            StoredQualityLevel = () => stored is null ? null : Prefs.GetInt("Quality"),
        });
        host.Start();

        Assert.Equal(expected, host.LevelWhenPrepared);
    }

    private sealed class PreparingHost(HostOptions options) : GameHost(options)
    {
        /// <summary>
        /// Starts at -1, which is no valid level, so the test fails if preparation never ran.
        /// </summary>
        public int LevelWhenPrepared { get; private set; } = -1;

        protected override double NextFrameDelta() => Options.FrameTime;

        protected override void PrepareToRun() => LevelWhenPrepared = Context.Quality.Level;
    }
}
