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

    // The framework ships as ReadyToRun images; the engine as built for the tests does not.
    [Fact]
    public void A_precompiled_assembly_is_told_from_one_the_compiler_still_has_to_compile()
    {
        Assert.True(CodeWarmUp.IsPrecompiled(typeof(object).Assembly));
        Assert.False(CodeWarmUp.IsPrecompiled(typeof(GameHost).Assembly));
    }
}
