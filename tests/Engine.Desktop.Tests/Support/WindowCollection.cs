namespace Engine.Desktop.Tests.Support;

/// <summary>
/// Tests that open a real window. The native library holds one window per process, so they run one at a time
/// and never beside each other, on the display <see cref="VirtualDisplay"/> finds or starts for them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
