/*
 * Holds one manager per host in a HostOwned slot: the first one created stores itself and survives
 * scene loads, while a later one destroys its own object.
 */
using System.Diagnostics.CodeAnalysis;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Tests.Core;

/// <summary>The shared-instance pattern of the game's launch-long managers: the first copy survives loads, later copies destroy themselves.</summary>
internal sealed class SharedManager : Component
{
    private static readonly HostOwned<SharedManager?> Shared = new();

    public static SharedManager? instance { get => Shared.Value; set => Shared.Value = value; }

    public static bool TryGet([NotNullWhen(true)] out SharedManager? live) => Shared.TryGet(out live);

    public int DestroyedCalls { get; private set; }

    protected internal override void OnCreated()
    {
        // Nothing clears the slot on destruction, so it may hold a dead manager; testing for life
        // lets a new one take its place.
        if (Live(instance))
        {
            Host.Destroy(Owner);
            return;
        }

        instance = this;
        Host.Scenes.KeepAcrossLoads(Owner);
    }

    protected internal override void OnDestroyed() => DestroyedCalls++;
}
