using System.Reflection;
using Engine.Platform;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// Tests never reach outside this machine. Every test assembly carries this attribute and turns the guard on as soon
/// as it loads (tests/Support/LoopbackGuardOn.cs, compiled into each one); after each test, any host it refused fails
/// that test. Tests run in parallel, so a refusal is reported by the first test to finish after it: the message names
/// the host, which tells where it came from.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class LoopbackOnlyAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        var refused = LoopbackGuard.TakeRefused();
        if (refused.Count > 0)
            throw new XunitException($"A test tried to reach {string.Join(", ", refused.Distinct().Select(h => $"'{h}'"))}; tests may reach loopback hosts only.");
    }
}
