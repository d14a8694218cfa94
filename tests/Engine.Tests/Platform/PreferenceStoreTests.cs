/*
 * Checks the preference store through the static Prefs calls, the JSON document on disk and the
 * captured log. Most tests open a TestGame on a temporary directory, write values, and run a frame
 * or dispose the game, since those are the two moments at which changes reach prefs.json. They
 * then look at the file or open a second game on the same directory to see what survived. The
 * later tests put damaged, blocked or leftover files in place first, and check that the data is
 * kept, that the log has one warning, and that the game still runs.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

/// <summary>
/// xUnit creates a new instance for each test case, so each gets its own directory and no
/// preferences leak between cases.
/// </summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File("prefs.json");

    /// <summary>
    /// The static Prefs calls name no game and work on the one that is open, so a test closes one
    /// game before it opens the next.
    /// </summary>
    private TestGame Open() => new(dataDirectory: _dir.Path);

    /// <summary>Runs <paramref name="check"/> in the session that wrote the values and again in a fresh host on the same directory.</summary>
    private void WriteThenCheckBeforeAndAfterRestart(Action write, Action check)
    {
        using (var game = Open())
        {
            // The first check runs before any frame has ended, so it sees the values in memory.
            // The frame after it triggers the save, and the second game can only know what the
            // file holds.
            write();
            check();
            game.Frames(1);
        }
        using (Open()) check();
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_value_reads_back_only_with_the_type_it_was_written_with(string type)
    {
        WriteThenCheckBeforeAndAfterRestart(
            () =>
            {
                // 3 as a float is "3" in JSON: the stored type must not be guessed from the number.
                if (type == "int") Prefs.SetInt("k", 3);
                if (type == "float") Prefs.SetFloat("k", 3f);
                if (type == "string") Prefs.SetString("k", "3");
            },
            () =>
            {
                Assert.True(Prefs.HasKey("k"));
                // A read with the wrong type gives the caller's default and not a conversion.
                // After SetFloat("k", 3f), GetInt gives -1 and GetString gives "none", while
                // HasKey is still true.
                Assert.Equal(type == "int" ? 3 : -1, Prefs.GetInt("k", -1));
                Assert.Equal(type == "float" ? 3f : -1f, Prefs.GetFloat("k", -1f));
                Assert.Equal(type == "string" ? "3" : "none", Prefs.GetString("k", "none"));
            });
    }

    [Fact]
    public void Writing_another_type_replaces_the_value_and_keys_are_case_sensitive()
    {
        WriteThenCheckBeforeAndAfterRestart(
            () =>
            {
                Prefs.SetInt("Speed", 5);
                Prefs.SetString("Speed", "fast");
                Prefs.SetFloat("speed", 0.5f);
            },
            () =>
            {
                // A key holds one value of one type: the string replaced the 5, so the int read
                // falls back to 0. The lower-case key is a separate entry and keeps its float.
                Assert.Equal(0, Prefs.GetInt("Speed"));
                Assert.Equal("fast", Prefs.GetString("Speed"));
                Assert.Equal(0.5f, Prefs.GetFloat("speed"));
                Assert.Equal("", Prefs.GetString("speed"));
                Assert.False(Prefs.HasKey("SPEED"));
            });
    }

    [Fact]
    public void Missing_keys_read_as_zero_or_empty_or_the_given_default()
    {
        using var game = Open();
        Assert.Equal(0, Prefs.GetInt("nope"));
        Assert.Equal(0f, Prefs.GetFloat("nope"));
        Assert.Equal("", Prefs.GetString("nope"));
        Assert.Equal(7, Prefs.GetInt("nope", 7));
        Assert.Equal(1.5f, Prefs.GetFloat("nope", 1.5f));
        Assert.Equal("d", Prefs.GetString("nope", "d"));
        Assert.False(Prefs.HasKey("nope"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ünïcödé — 日本語 — עברית — 🚗🚦 — e\u0301")]
    [InlineData("quotes \" and \\ backslash, tab\tnewline\nnul\0 end")]
    [InlineData("</script><!-- & '")]
    public void Strings_round_trip_through_the_file(string text)
    {
        // The text serves as key and as value, because both pass through JSON escaping. The
        // decomposed accent in one row also fails if anything normalises the text on the way.
        WriteThenCheckBeforeAndAfterRestart(
            () => { Prefs.SetString(text, text); Prefs.SetString("v", text); },
            () => { Assert.Equal(text, Prefs.GetString("v")); Assert.Equal(text, Prefs.GetString(text)); });
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        // Bits are compared because -0f equals 0f as a number, so a lost sign would pass an
        // ordinary comparison. JSON has no number form for NaN or the infinities, so those rows
        // need their own representation in the file.
        WriteThenCheckBeforeAndAfterRestart(
            () => Prefs.SetFloat("f", value),
            () => Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Prefs.GetFloat("f"))));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Extreme_ints_round_trip(int value)
    {
        WriteThenCheckBeforeAndAfterRestart(() => Prefs.SetInt("i", value), () => Assert.Equal(value, Prefs.GetInt("i")));
    }

    [Fact]
    public void Text_that_utf8_cannot_hold_is_refused_at_the_write()
    {
        using var game = Open();
        // Half of a surrogate pair has no UTF-8 form. Refusing it at the call, for keys as well as
        // values, reports it where the mistake was made and not later during a save.
        Assert.Throws<ArgumentException>(() => Prefs.SetString("k", "half \ud83d of a car"));
        Assert.Throws<ArgumentException>(() => Prefs.SetInt("\udc00", 1));
        Assert.Throws<ArgumentNullException>(() => Prefs.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => Prefs.GetInt(null!));
        // The refused writes used this key, so its absence shows that a failed call leaves no
        // partial entry.
        Assert.False(Prefs.HasKey("k"));
    }

    /// <summary>
    /// Writes two keys in the first update at or after a chosen frame, then disarms itself. This
    /// lets a test decide exactly which frames change preferences.
    /// </summary>
    private sealed class FrameWriter : Script
    {
        public int WriteFromFrame = int.MaxValue;

        protected internal override void OnUpdate()
        {
            if (Time.FrameCount < WriteFromFrame) return;
            Prefs.SetInt("frame", Time.FrameCount);
            Prefs.SetString("name", "frame " + Time.FrameCount);
            // Without this reset each later frame would write a new number, and the idle frames of
            // the test would not be idle.
            WriteFromFrame = int.MaxValue;
        }
    }

    private JsonElement ValueOnDisk(string key)
    {
        // The document is disposed on return, so the element has to be cloned to stay readable for
        // the caller.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return doc.RootElement.GetProperty("values").GetProperty(key).Clone();
    }

    [Fact]
    public void The_writes_of_a_frame_are_on_disk_when_the_frame_ends_and_idle_frames_write_nothing()
    {
        FrameWriter? writer = null;
        using var game = new TestGame(c => c.Add("S", _ => writer = new GameObject("w").AddComponent<FrameWriter>()), "S", dataDirectory: _dir.Path);
        // Frames 1 and 2 stay below the threshold and leave no file. Frame 3 writes both keys,
        // which must be in the file once Frames(1) returns.
        writer!.WriteFromFrame = 3;
        game.Frames(2);
        Assert.False(File.Exists(PrefsPath));

        game.Frames(1);
        Assert.Equal(3, ValueOnDisk("frame").GetProperty("int").GetInt32());
        Assert.Equal("frame 3", ValueOnDisk("name").GetProperty("string").GetString());

        // Gone from disk behind the store's back: only a frame that writes may bring it back.
        File.Delete(PrefsPath);
        game.Frames(5);
        Assert.False(File.Exists(PrefsPath));
        // The store still holds 3 in memory, so this sets no change flag and the deleted file must
        // stay missing.
        Prefs.SetInt("frame", 3);
        game.Frames(1);
        Assert.False(File.Exists(PrefsPath), "writing the value already held is not a change");

        // Frames 4 to 8 were idle and frame 9 followed the unchanged write, so the next update is
        // frame 10, the number expected on disk.
        writer.WriteFromFrame = 0;
        game.Frames(1);
        Assert.Equal(10, ValueOnDisk("frame").GetProperty("int").GetInt32());
    }

    [Fact]
    public void The_start_removes_the_temporary_file_of_a_save_cut_short_and_no_other_file()
    {
        using (var first = new TestGame(dataDirectory: _dir.Path))
        {
            first.Context.Prefs.SetInt("kept", 7);
            first.Frames(1);
        }
        // These names resemble the temporary file without being it, so a clean-up by pattern, such
        // as prefs.json.tmp* or *.tmp, would delete one of them and fail.
        string[] others = ["prefs.json.tmp.bak", "prefs.json.unreadable-20260101T000000Z", "notes.tmp", "analytics.jsonl.tmp"];
        foreach (var name in others) File.WriteAllText(Path.Combine(_dir.Path, name), "someone else's");
        File.WriteAllText(Path.Combine(_dir.Path, "prefs.json.tmp"), "{\"version\": 1, \"valu");

        using var game = new TestGame(dataDirectory: _dir.Path);

        // The cut-off text lies only in the temporary file, so 7 shows that the values came from
        // the finished document.
        Assert.Equal(7, game.Context.Prefs.GetInt("kept"));
        Assert.False(File.Exists(Path.Combine(_dir.Path, "prefs.json.tmp")));
        Assert.All(others, name => Assert.True(File.Exists(Path.Combine(_dir.Path, name)), name));
        Assert.Contains("prefs.json.tmp", Assert.Single(game.LogCapture.Lines, l => l.Text.StartsWith("Preferences: removed", StringComparison.Ordinal)).Text);
    }

    [Fact]
    public void Writes_after_the_last_frame_are_saved_at_shut_down()
    {
        // No frame runs here, so disposing the game is the only chance to save the value.
        using (Open()) Prefs.SetInt("late", 1);
        using (Open()) Assert.Equal(1, Prefs.GetInt("late"));
    }

    [Fact]
    public void A_failed_save_is_one_warning_and_is_retried_every_few_seconds_not_every_frame()
    {
        using var game = Open();
        // A directory where the temporary file must go makes every save fail.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        Prefs.SetInt("k", 1);
        game.Frames(3);
        Assert.False(File.Exists(PrefsPath));
        // Three frames pass with the save blocked. One warning shows that the log is not filled
        // frame by frame, and the value stays readable from memory.
        Assert.Equal(1, game.LogCapture.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("could not save", StringComparison.Ordinal)));
        Assert.Equal(1, Prefs.GetInt("k"));

        Directory.Delete(PrefsPath + ".tmp");
        // The obstacle is gone, yet ten more frames write nothing because the store is still
        // waiting for its next try. Running RetryEveryCalls further frames is enough to reach it.
        game.Frames(10);
        Assert.False(File.Exists(PrefsPath));
        game.Frames(PreferenceStore.RetryEveryCalls);
        Assert.Equal(1, ValueOnDisk("k").GetProperty("int").GetInt32());
        Assert.Single(game.LogCapture.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_save_that_is_failing_is_tried_once_more_at_shut_down()
    {
        using (var game = Open())
        {
            Directory.CreateDirectory(PrefsPath + ".tmp");
            Prefs.SetInt("k", 1);
            game.Frames(2);
            Directory.Delete(PrefsPath + ".tmp");
            // Set after the last frame, while the store is waiting to retry. Shut-down must skip
            // that wait and save the current value, 2, not the 1 that failed before.
            Prefs.SetInt("k", 2);
        }
        Assert.Equal(2, ValueOnDisk("k").GetProperty("int").GetInt32());
    }

    [Fact]
    public void A_directory_named_like_the_document_is_one_warning_and_the_preferences_stay_in_memory()
    {
        Directory.CreateDirectory(PrefsPath);
        using var game = Open();
        Prefs.SetInt("k", 1);
        game.Frames(5);

        Assert.Equal(1, Prefs.GetInt("k"));
        // GetFiles does not list directories, so the blocking directory itself is not counted. An
        // empty result means that no temporary or set-aside file was left beside it.
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json*"));
        Assert.Contains("is a directory", Assert.Single(game.LogCapture.Lines, l => l.Level == LogLevel.Warning).Text);
    }

    [Fact]
    public async Task A_pipe_named_like_the_document_is_never_opened_and_is_kept_aside()
    {
        // Windows has no mkfifo command, so there the test ends without checking anything.
        if (OperatingSystem.IsWindows()) return;
        System.Diagnostics.Process.Start("mkfifo", PrefsPath).WaitForExit();
        // Opening a pipe with no writer blocks: on a thread of its own, a hang is a failure instead of a stuck run.
        var run = Task.Run(() =>
        {
            using var game = Open();
            bool had = Prefs.HasKey("k");
            Prefs.SetInt("k", 1);
            game.Frames(1);
            return (had, game.LogCapture.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList());
        });

        // The delay only limits the wait. Awaiting the run again below returns its result and
        // rethrows any exception raised inside it.
        var finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(finished == run, "opening the preferences blocked on the pipe");
        var (had, warnings) = await run;
        Assert.False(had);
        Assert.Contains("not a regular file", Assert.Single(warnings));
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.unreadable-*"));
        Assert.Equal(1, ValueOnDisk("k").GetProperty("int").GetInt32());
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_persist()
    {
        WriteThenCheckBeforeAndAfterRestart(
            () => { Prefs.SetInt("a", 1); Prefs.SetInt("b", 2); Prefs.SetInt("c", 3); Prefs.DeleteKey("b"); },
            () => { Assert.True(Prefs.HasKey("a")); Assert.False(Prefs.HasKey("b")); Assert.Equal(3, Prefs.GetInt("c")); });

        // Continues from the document the first round left, with a and c in it, so the check after
        // the restart shows that the deletion itself was saved.
        WriteThenCheckBeforeAndAfterRestart(
            Prefs.DeleteAll,
            () => { Assert.False(Prefs.HasKey("a")); Assert.False(Prefs.HasKey("c")); });
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        // Clearing leaves a valid document whose values object is empty; the file is not removed.
        Assert.Empty(doc.RootElement.GetProperty("values").EnumerateObject());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"k\":{\"int\":3}}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":2,\"values\":{}}")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"version\":1,\"values\":{},\"extra\":true}")]
    public void An_unreadable_file_is_kept_aside_intact_and_the_game_starts_empty(string content)
    {
        // The rows fail for the document as a whole: text cut one brace short, an array as root, a
        // different or missing version, or an unknown member. Nothing in them is salvaged, so even
        // the readable k of the cut row is absent.
        File.WriteAllText(PrefsPath, content);
        var original = File.ReadAllBytes(PrefsPath);

        using (var game = Open())
        {
            Assert.False(Prefs.HasKey("k"));
            var aside = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.unreadable-*"));
            Assert.Equal(original, File.ReadAllBytes(aside));
            // The bad file is moved and not copied, which leaves the name free for the next save.
            Assert.False(File.Exists(PrefsPath));
            var warning = Assert.Single(game.LogCapture.Lines, l => l.Level == LogLevel.Warning);
            // The closing quote matters: the set-aside path begins with the same text, so without
            // it this check would pass even if the warning named only that path.
            Assert.Contains(PrefsPath + "'", warning.Text);
            Assert.Contains(aside, warning.Text);

            Prefs.SetInt("fresh", 1);
            game.Frames(1);
            Assert.Equal(original, File.ReadAllBytes(aside));
        }
        using (var reopened = Open())
        {
            Assert.Equal(1, Prefs.GetInt("fresh"));
            Assert.DoesNotContain(reopened.LogCapture.Lines, l => l.Level == LogLevel.Warning);
        }
    }

    [Theory]
    [InlineData("\"k\":3", "value of 'k' is not an object")]
    [InlineData("\"k\":{\"int\":\"loud\"}", "value of 'k' is not an int, float or string in range")]
    [InlineData("\"k\":{\"int\":3.5}", "value of 'k' is not an int, float or string in range")]
    [InlineData("\"k\":{\"int\":4294967296}", "value of 'k' is not an int, float or string in range")]
    [InlineData("\"k\":{\"float\":1e39}", "value of 'k' is not an int, float or string in range")]
    [InlineData("\"k\":{\"bool\":true}", "value of 'k' is not an int, float or string in range")]
    [InlineData("\"k\":{\"int\":1,\"string\":\"x\"}", "value of 'k' has more than one member")]
    [InlineData("\"k\":{\"int\":1},\"k\":{\"int\":2}", "key 'k' appears more than once")]
    public void A_damaged_entry_is_left_out_and_every_other_entry_is_kept(string damaged, string problem)
    {
        // The damaged entry sits between two good ones, so Name is found only if reading continues
        // past the damage. 4294967296 is 2^32 and would wrap to 0 as a 32-bit int, and 1e39
        // exceeds the largest float; both must be refused, not converted.
        File.WriteAllText(PrefsPath, $"{{\"version\":1,\"values\":{{\"Level\":{{\"int\":42}},{damaged},\"Name\":{{\"string\":\"Ann\"}}}}}}");
        var original = File.ReadAllBytes(PrefsPath);

        using (var game = Open())
        {
            // For the duplicate row neither value wins: k is missing altogether, as the file does
            // not say which one was meant.
            Assert.Equal((42, "Ann", false), (Prefs.GetInt("Level"), Prefs.GetString("Name"), Prefs.HasKey("k")));
            var aside = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.unreadable-*"));
            Assert.Equal(original, File.ReadAllBytes(aside));
            var warning = Assert.Single(game.LogCapture.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains(problem, warning.Text);
            Assert.Contains(aside, warning.Text);

            // This change causes a save that rewrites the document without the damaged entry, so
            // the next start has nothing to warn about and sets no second file aside.
            Prefs.SetInt("Music", 1);
            game.Frames(1);
        }
        using (var reopened = Open())
        {
            Assert.Equal((42, "Ann", 1), (Prefs.GetInt("Level"), Prefs.GetString("Name"), Prefs.GetInt("Music")));
            Assert.DoesNotContain(reopened.LogCapture.Lines, l => l.Level == LogLevel.Warning);
        }
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.unreadable-*"));
    }

    [Fact]
    public void A_second_unreadable_file_does_not_replace_the_first_one_kept_aside()
    {
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(PrefsPath, "broken " + i);
            using (Open()) Prefs.HasKey("k");
        }
        // Both contents must survive, so the second file needs a name of its own even when the
        // starts follow closely. The result is sorted because GetFiles promises no order.
        var kept = Directory.GetFiles(_dir.Path, "prefs.json.unreadable-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "broken 0", "broken 1" }, kept);
    }

    [Fact]
    public void A_leftover_temporary_file_from_an_interrupted_save_is_ignored()
    {
        using (var game = Open())
        {
            Prefs.SetInt("k", 1);
            game.Frames(1);
        }
        File.WriteAllText(PrefsPath + ".tmp", "{\"version\":1,\"val");
        using (var game = Open())
        {
            Assert.Equal(1, Prefs.GetInt("k"));
            // Saving again with the leftover present shows that an old temporary file does not
            // block the next save.
            Prefs.SetInt("k", 2);
            game.Frames(1);
        }
        using (Open()) Assert.Equal(2, Prefs.GetInt("k"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json.unreadable-*"));
    }
}
