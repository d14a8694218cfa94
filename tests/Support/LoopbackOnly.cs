using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Platform;
using Xunit.Sdk;

[assembly: Tests.Support.LoopbackOnly]

namespace Tests.Support;

/// <summary>
/// Tests never reach outside this machine. The guard goes on as soon as the test assembly loads, before any test
/// class exists; after each test, any host it refused fails that test. Tests run in parallel, so a refusal is
/// reported by the first test to finish after it: the message names the host, which tells where it came from.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class LoopbackOnlyAttribute : BeforeAfterTestAttribute
{
    [ModuleInitializer]
    internal static void TurnOn() => LoopbackGuard.Enabled = true;

    public override void After(MethodInfo methodUnderTest)
    {
        var refused = LoopbackGuard.TakeRefused();
        if (refused.Count > 0)
            throw new XunitException($"A test tried to reach {string.Join(", ", refused.Distinct().Select(h => $"'{h}'"))}; tests may reach loopback hosts only.");
    }
}
