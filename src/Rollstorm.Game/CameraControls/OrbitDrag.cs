using System.Runtime.CompilerServices;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Game.CameraControls;

/// <summary>
/// The drag flags every <see cref="RG_RotateAround"/> of a host shares: a drag seen by one orbit camera makes them
/// all follow the pointer. The host owns them, so separate hosts (tests, reloads) never see each other's drags.
/// </summary>
public sealed class OrbitDrag
{
    private static readonly ConditionalWeakTable<EngineHost, OrbitDrag> ByHost = new();

    /// <summary>A drag is in progress.</summary>
    public bool IsDrag { get; set; }

    /// <summary>The pointer is down.</summary>
    public bool IsMousePressed { get; set; }

    public static OrbitDrag Of(EngineHost host) => ByHost.GetValue(host, static _ => new OrbitDrag());
}
