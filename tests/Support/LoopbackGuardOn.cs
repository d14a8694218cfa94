using System.Runtime.CompilerServices;

[assembly: TestSupport.LoopbackOnly]

namespace TestSupport.Guard;

/// <summary>Turns the loopback guard on when the test assembly loads, before any test class or fixture exists.</summary>
internal static class LoopbackGuardOn
{
    [ModuleInitializer]
    internal static void TurnOn() => Engine.Platform.LoopbackGuard.Enabled = true;
}
