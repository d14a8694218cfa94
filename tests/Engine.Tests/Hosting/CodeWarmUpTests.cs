using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class CodeWarmUpTests
{
    [Fact]
    public async Task The_warm_up_compiles_the_given_assembly_and_its_own_references_once_per_process()
    {
        var run = CodeWarmUp.Start(typeof(GameHost).Assembly);
        await run.WaitAsync(TimeSpan.FromMinutes(2));

        // The engine alone has thousands of methods; the framework it references is left out, Jitter2 is not.
        Assert.InRange(CodeWarmUp.Compiled, 2_000, 200_000);
        Assert.Same(run, CodeWarmUp.Start());
        Assert.Same(run, CodeWarmUp.Start(typeof(object).Assembly));
    }
}
