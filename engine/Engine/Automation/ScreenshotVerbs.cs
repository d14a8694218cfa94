using Engine.Rendering;

namespace Engine.Automation;

/// <summary>
/// <c>screenshot FILE</c>: saves what the window shows as a PNG (a relative FILE is taken from the current
/// directory). Only a host that draws has pixels; under the headless host the step fails and says so.
/// </summary>
internal static class ScreenshotVerbs
{
    /// <summary>A capture completes at the end of the frame's drawing; a few frames is plenty even for a cold start.</summary>
    private const int MaxFrames = 10;

    public static void AddTo(VerbRegistry registry) =>
        registry.Add(new ScenarioVerb("screenshot", "screenshot FILE", ArgumentRule.Exactly(1), args =>
        {
            string file = Path.GetFullPath(args.Text(0));
            return run => Capture(run, file);
        }));

    private static StepOutcome Capture(ScenarioRun run, string file)
    {
        run.Context.MakeCurrent();
        var capture = Screenshot.CaptureToFile(file);
        for (int i = 0; i < MaxFrames && !capture.IsDone; i++)
            if (!run.RunFrame()) return StepOutcome.Fail("the game quit before the screenshot was taken");
        if (!capture.IsDone) return StepOutcome.Fail($"no frame was drawn within {MaxFrames} frames");
        return capture.Succeeded ? StepOutcome.Continue : StepOutcome.Fail(capture.Error!);
    }
}
