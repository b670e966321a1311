/*
 * Turns lifecycle callbacks into text entries, so a test can compare their order across several
 * components by giving them one common list.
 */
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Tests.Core;

/// <summary>Records every lifecycle callback into a shared journal as "name:callback".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list, so entries written before a test assigns the common one do not
    /// reach it.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    /// <summary>
    /// Read at the moment of each callback, so it must be set before the first entry that matters.
    /// </summary>
    public string Label { get; set; } = "";

    protected internal override void OnCreated() => Journal.Add($"{Label}:created");

    protected internal override void OnActivated() => Journal.Add($"{Label}:activated");

    protected internal override void OnDeactivated() => Journal.Add($"{Label}:deactivated");

    protected internal override void OnSceneStart() => Journal.Add($"{Label}:start");

    protected internal override void OnFrame() => Journal.Add($"{Label}:frame");

    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}:physics");

    protected internal override void OnAfterFrame() => Journal.Add($"{Label}:after");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}:destroyed");
}
