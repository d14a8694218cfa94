namespace Engine.Desktop.Tests.Support;

/// <summary>
/// Tests that open a real window. The native library holds one window per process, so they run one at a time
/// and never beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
