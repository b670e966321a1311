using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Navigation;

/// <summary>
/// The walkable map of a box of the scene, built from its ground when the surface's scene starts (its colliders are
/// in place by then) and again on <see cref="Rebuild"/>. Navigation agents find the first live surface of the scene.
/// </summary>
public sealed class NavSurface : Component
{
    public Vector3 Min;
    public Vector3 Max;
    public float CellSize = 0.5f;
    public float AgentRadius = 0.5f;
    public float StepHeight = 0.4f;
    public float SlopeLimit = 40f;
    public int LayerMask = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>The tag of the surfaces agents walk on; the game gives its own.</summary>
    public string? GroundTag;

    private NavMap? _map;
    private PathFinder? _finder;

    /// <summary>The map, built on first use if the scene start has not built it yet.</summary>
    public NavMap Map
    {
        get
        {
            if (_map is null)
            {
                Rebuild();
            }

            return _map!;
        }
    }

    public PathFinder Finder
    {
        get
        {
            if (_finder is null)
            {
                Rebuild();
            }

            return _finder!;
        }
    }

    /// <summary>Samples the scene again, for ground that was added, moved or removed; agents re-plan on their next frame.</summary>
    public void Rebuild()
    {
        if (_map is null)
        {
            _map = new NavMap(GroundTag ?? throw new InvalidOperationException($"navigation surface '{Name}' has no ground tag"), Min, Max, CellSize)
            {
                AgentRadius = AgentRadius,
                StepHeight = StepHeight,
                SlopeLimit = SlopeLimit,
                LayerMask = LayerMask,
            };
            _finder = new PathFinder(_map);
        }

        _map.Build(Host.Physics);
        Host.Log.Info($"navigation map '{Name}': {_map.WalkableCount} of {_map.CellCount} cells walkable");
    }

    protected internal override void OnSceneStart()
    {
        if (_map is null)
        {
            Rebuild();
        }
    }

    protected internal override void OnCopied(Component source)
    {
        _map = null;
        _finder = null;
    }
}
