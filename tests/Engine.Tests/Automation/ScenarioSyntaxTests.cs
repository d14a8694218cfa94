/*
 * Checks how scenario text becomes steps or errors, mostly through ScenarioParser with the default
 * verbs. Bad lines raise one ScenarioSyntaxException that collects an error per line, with file
 * name, line number and reason. One test goes through ScenarioTestRun to show that parsing covers
 * the whole text before any step runs. Line numbers count each line of the text, including
 * comments and blanks.
 */
using Engine.Automation;
using Engine.Tests.Support;

namespace Engine.Tests.Automation;

public class ScenarioSyntaxTests
{
    /// <summary>
    /// Three lines that parse without error, so the line under test is the only one to be reported.
    /// </summary>
    private const string Header = "# header comment\n\nwait 1   # a fine line\n";
    /// <summary>
    /// One more than the number of lines in Header; change both together.
    /// </summary>
    private const int BadLine = 4;

    /// <summary>
    /// Reasons are compared as prefixes, so a case may stop before the usage text or the list of
    /// verbs. A word count is checked against the verb's rule, and a value against its type. "key
    /// 10 1" shows that a number of two digits is not taken as a key, although a single digit is a
    /// key name.
    /// </summary>
    [Theory]
    [InlineData("wiat 1", "unknown verb 'wiat'; known verbs: drag, expect-active")]
    [InlineData("wait", "wait takes 1 argument (wait SECONDS), got none")]
    [InlineData("wait 1 2", "wait takes 1 argument (wait SECONDS), got 2 words")]
    [InlineData("quit now", "quit takes 0 arguments (quit), got 1 word")]
    [InlineData("wait soon", "wait: 'soon' is not a number of seconds")]
    [InlineData("wait 1,5", "wait: '1,5' is not a number of seconds")]
    [InlineData("wait -1", "wait: seconds cannot be negative")]
    [InlineData("wait NaN", "wait: 'NaN' is not a number of seconds")]
    [InlineData("frames 2.5", "frames: '2.5' is not a whole number")]
    [InlineData("key nope 1", "key: unknown key 'nope'")]
    [InlineData("key none 1", "key: unknown key 'none'")]
    [InlineData("key 10 1", "key: unknown key '10'")]
    [InlineData("key space 0", "key: hold the key for more than 0 seconds")]
    [InlineData("set-pref bool k 1", "set-pref: expected int or float or string, got 'bool'")]
    [InlineData("set-pref int k 1.5", "set-pref: '1.5' is not an integer")]
    [InlineData("set-pref int k 1 2", "set-pref: '1 2' is not an integer")]
    [InlineData("set-pref float k abc", "set-pref: 'abc' is not a number")]
    [InlineData("set-pref int k", "set-pref takes 2 arguments then text")]
    [InlineData("expect-log", "expect-log takes text (expect-log TEXT), got none")]
    [InlineData("expect-log   # only a comment", "expect-log takes text")]
    [InlineData("expect-active a//b", "expect-active: 'a//b' is not an object path")]
    [InlineData("expect-timescale fast", "expect-timescale: 'fast' is not a number")]
    [InlineData("offline maybe", "offline: expected on or off, got 'maybe'")]
    [InlineData("expect-scene \"open", "a quote is not closed")]
    public void A_bad_line_is_reported_with_file_line_and_reason(string line, string reason)
    {
        var ex = Assert.Throws<ScenarioSyntaxException>(() =>
            ScenarioParser.Parse("scenario.txt", Header + line + "\n", VerbRegistry.CreateDefault()));
        var error = Assert.Single(ex.Errors);
        Assert.Equal(BadLine, error.LineNumber);
        Assert.StartsWith($"scenario.txt:{BadLine}: {reason}", error.ToString());
    }

    [Fact]
    public void Every_bad_line_is_reported_and_nothing_runs()
    {
        using var game = new TestGame();
        int frameBefore = game.Context.Time.FrameCount;
        const string text = "set-pref int touched 1\nframes 3\nwiat 1\nframes 3\nkey space soon\n";

        var ex = Assert.Throws<ScenarioSyntaxException>(() => ScenarioTestRun.Run(game, text));

        Assert.Equal(new[] { 3, 5 }, ex.Errors.Select(e => e.LineNumber));
        Assert.Equal(frameBefore, game.Context.Time.FrameCount);
        Assert.False(game.Context.Prefs.HasKey("touched"));
    }

    [Fact]
    public void Comments_blank_lines_and_case_of_verbs_and_keys_are_accepted()
    {
        var script = ScenarioParser.Parse("scenario.txt",
            "# only a comment\n\n   \nWAIT 0.5 # trailing\r\nKey SPACE 1\n\tframes 2\n", VerbRegistry.CreateDefault());

        Assert.Equal(new[] { 4, 5, 6 }, script.Steps.Select(s => s.LineNumber));
        Assert.Equal(new[] { "WAIT 0.5", "Key SPACE 1", "frames 2" }, script.Steps.Select(s => s.Text));
    }
}
