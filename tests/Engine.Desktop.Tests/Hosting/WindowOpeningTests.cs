/*
 * Drives WindowOpening.Open with a fake opener, a fake pause that only records its length, and a
 * log sink, so retries run without a window or real waiting. One test follows refusals that end in
 * success, the other a display that refuses until the tries run out.
 */
using Engine.Core;

namespace Engine.Desktop.Tests.Hosting;

public sealed class WindowOpeningTests
{
    private sealed class Lines : ILogSink
    {
        public List<LogLine> All { get; } = new();

        public void Write(in LogLine line) => All.Add(line);
    }

    // How many tries the display refuses before it takes the window → tries made, pauses between them.
    [Theory]
    [InlineData(0, 1, "")]
    [InlineData(1, 2, "0.1")]
    [InlineData(3, 4, "0.1 0.2 0.4")]
    public void A_refused_window_is_tried_again_with_growing_pauses_until_it_opens(int refusals, int tries, string pauses)
    {
        var (made, waited, log) = (0, new List<double>(), new Lines());
        var logger = new Logger();
        logger.AddSink(log);

        // The count rises before it is compared, so 3 refusals give false for tries 1 to 3 and
        // true on try 4, with 0.1, 0.2 and 0.4 s between them.
        WindowOpening.Open(() => ++made > refusals, t => waited.Add(t.TotalSeconds), logger);

        Assert.Equal(tries, made);
        Assert.Equal(pauses, string.Join(' ', waited.Select(s => s.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))));
        // Each refusal logs one warning, so a first-try success logs none.
        Assert.Equal(refusals, log.All.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("The display refused the window", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_display_that_never_takes_the_window_ends_in_one_clear_error_after_the_last_try()
    {
        int made = 0;
        var ex = Assert.Throws<NoDisplayException>(() => WindowOpening.Open(() => { made++; return false; }, _ => { }, new Logger()));

        Assert.Equal(WindowOpening.Attempts, made);
        Assert.Contains($"did not open after {WindowOpening.Attempts} tries", ex.Message, StringComparison.Ordinal);
    }
}
