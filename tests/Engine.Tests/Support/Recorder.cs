/*
 * Turns lifecycle callbacks into strings so that a test can assert their order: each override
 * appends one entry to Journal, and recorders handed the same list interleave their entries in
 * call order.
 */
using Engine.Core;

namespace Engine.Tests.Support;

/// <summary>A script that writes every handler it receives into a shared journal as "name:Handler".</summary>
public sealed class Recorder : Script
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    /// <summary>
    /// A non-empty Label wins; otherwise the GameObject's name is read anew for each entry.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : GameObject.Name;

    protected internal override void OnCreate() => Journal.Add($"{Id}:Create");
    protected internal override void OnEnabled() => Journal.Add($"{Id}:Enable");
    protected internal override void OnStart() => Journal.Add($"{Id}:Start");
    protected internal override void OnUpdate() => Journal.Add($"{Id}:Update");
    protected internal override void OnDisabled() => Journal.Add($"{Id}:Disable");
    protected internal override void OnDestroyed() => Journal.Add($"{Id}:Destroy");
    protected internal override void OnApplicationQuit() => Journal.Add($"{Id}:Quit");
}
