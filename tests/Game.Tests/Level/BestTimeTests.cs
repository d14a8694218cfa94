/*
 * Drives a car to the finish or into a barrier, then checks the time and stars kept in Prefs and
 * the line on the result panel. Each driving test sets CurrentLevel before the level starts,
 * because the keys carry that number: 41 leads to Level_41_BestTime. The limits for stars are
 * tested on BestTimes.Stars without driving.
 */
using System.Text.RegularExpressions;
using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;

namespace Game.Tests.Level;

public sealed class BestTimeTests
{
    /// <summary>A course whose finish starts 0.9 m ahead of the car's front.</summary>
    private static LevelFixture Finish() => new(LevelFixture.Course(finishZ: -3f));

    /// <summary>
    /// Runs the level until it is over, then two more frames, and returns the clock's reading,
    /// which the tests compare exactly with the stored float.
    /// </summary>
    private static float Drive(LevelFixture f)
    {
        f.StartLevel();
        f.DriveUntil(() => f.Manager.gameOver, because: "the car never reached the finish");
        f.Game.Frames(2);
        return f.Manager.level_Complete.clock!.Seconds;
    }

    [Fact]
    public void A_finish_keeps_its_time_as_the_level_s_best_and_shows_it_with_the_stars()
    {
        using var f = Finish();
        Prefs.SetInt(PrefKeys.CurrentLevel, 41);

        float seconds = Drive(f);

        Assert.InRange(seconds, 0.2f, 5f);
        Assert.Equal(seconds, Prefs.GetFloat("Level_41_BestTime"));
        string markup = f.Manager.level_Complete.result!.Value;
        // Strips the markup tags so that the stars and the times can be matched as plain text.
        string line = Regex.Replace(markup, "<[^>]+>", "");
        Assert.StartsWith("★", line);
        // Counting stops at the first character that is not a star, so only the leading row
        // counts, and of that only the filled stars.
        int stars = line.TakeWhile(c => c is '★' or '☆').Count(c => c == '★');
        Assert.Equal(stars, Prefs.GetInt("Level_41_Stars"));
        // The earned stars stand out from the soft grey of the rest of the line.
        Assert.Contains($"<color=#{DrivingSchool.Common.Ui.UiTheme.Accent.ToHex()}>{new string('★', stars)}</color>", markup);
        // The comma is replaced so that the match also holds where the culture writes decimals
        // with one. Nothing was stored before, so time and best are equal.
        Assert.Contains($"Time {seconds:0.0} s · Best {seconds:0.0} s", line.Replace(',', '.'));
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(100f, false)]
    public void Only_a_faster_finish_replaces_the_best_time(float stored, bool kept)
    {
        using var f = Finish();
        Prefs.SetInt(PrefKeys.CurrentLevel, 7);
        Prefs.SetFloat("Level_7_BestTime", stored);

        float seconds = Drive(f);

        // This relies on the drive taking longer than 0.5 s and less than 100 s.
        Assert.Equal(kept ? stored : seconds, Prefs.GetFloat("Level_7_BestTime"));
    }

    [Fact]
    public void A_crash_writes_no_time()
    {
        using var f = new LevelFixture(LevelFixture.Course([LevelFixture.BarrierAhead]));
        Prefs.SetInt(PrefKeys.CurrentLevel, 3);
        f.StartLevel();
        f.DriveIntoObstacle();
        f.Game.Seconds(1);

        Assert.False(Prefs.HasKey("Level_3_BestTime"));
    }

    [Fact]
    public void A_stored_time_that_is_not_one_is_ignored_with_a_warning_and_replaced()
    {
        using var f = Finish();
        Prefs.SetInt(PrefKeys.CurrentLevel, 9);
        Prefs.SetString("Level_9_BestTime", "fast");

        float seconds = Drive(f);

        Assert.Equal(seconds, Prefs.GetFloat("Level_9_BestTime"));
        Assert.Contains(f.Game.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"Level_9_BestTime\" does not hold a time", StringComparison.Ordinal));
    }

    /// <summary>
    /// For a planned 10 s, 14.5 s still earns three stars and 22.5 s still earns two; a tenth of a
    /// second more costs one star in both cases.
    /// </summary>
    [Theory]
    [InlineData(10f, 14.5f, 3)]
    [InlineData(10f, 14.6f, 2)]
    [InlineData(10f, 22.5f, 2)]
    [InlineData(10f, 22.6f, 1)]
    public void Stars_follow_the_planned_time(float planned, float seconds, int stars) =>
        Assert.Equal(stars, BestTimes.Stars(seconds, planned));
}
