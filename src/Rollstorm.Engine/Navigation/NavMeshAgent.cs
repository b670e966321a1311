using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's <see cref="NavSurface"/> to a destination: plans a path, accelerates along it
/// up to its speed, turns toward where it goes at its turn rate, keeps its feet on the map's ground and stops at the
/// stopping distance. A destination handed again unchanged costs nothing; one that moves is steered to directly while
/// the straight line to it is walkable, and otherwise re-planned only once it has moved farther than
/// <see cref="RepathDistance"/> from the planned end or <see cref="RepathInterval"/> seconds have passed. A new map
/// version always re-plans. Off the map (knocked off, falling) the agent leaves its object alone.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;

    /// <summary>Degrees per second of turning toward the direction of travel.</summary>
    public float AngularSpeed = 360f;

    public float StoppingDistance;

    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float BaseOffset;

    public float RepathDistance = 1f;
    public float RepathInterval = 1f;

    /// <summary>The surface walked on; the scene's first when left unset.</summary>
    public NavSurface? Surface;

    /// <summary>While true the agent keeps its path but stands.</summary>
    public bool IsStopped;

    private readonly List<Vector3> _corners = new();
    private Vector3 _destination;
    private Vector3 _plannedFor;
    private bool _hasDestination;
    private bool _planned;
    private int _mapVersion = -1;
    private float _sincePlan;
    private int _corner;

    public Vector3 Destination => _destination;

    public bool HasPath => _planned && _corners.Count > 0;

    /// <summary>Searches run for this agent.</summary>
    public int PlanCount { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>Distance along the path still to go (0 without a path).</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The path's end is within the stopping distance.</summary>
    public bool HasArrived => HasPath && RemainingDistance <= StoppingDistance + 1e-3f;

    /// <summary>The last planned destination had no path.</summary>
    public bool PathFailed { get; private set; }

    /// <summary>The object stands on a walkable cell of the map.</summary>
    public bool IsOnMap { get; private set; }

    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Where to go; the path is worked out on the agent's next frame.</summary>
    public void SetDestination(Vector3 destination)
    {
        _destination = destination;
        _hasDestination = true;
    }

    public void ResetPath()
    {
        _hasDestination = false;
        _planned = false;
        _corners.Clear();
        RemainingDistance = 0f;
    }

    /// <summary>Puts the object onto the map's ground at <paramref name="position"/> and forgets the path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        Velocity = Vector3.Zero;
        _planned = false;
    }

    protected internal override void OnCopied(Component source)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        _mapVersion = -1;
    }

    protected internal override void OnFrame()
    {
        var surface = Surface ??= Host.FindFirst<NavSurface>();
        if (surface is null || !surface.IsAlive)
        {
            return;
        }

        var map = surface.Map;
        float dt = Time.DeltaTime;
        _sincePlan += dt;
        var position = Transform.Position;
        var feet = position - new Vector3(0f, BaseOffset, 0f);
        IsOnMap = map.TryGround(feet, map.StepHeight + 0.05f, out _);
        if (!IsOnMap)
        {
            Velocity = Vector3.Zero;
            return;
        }

        if (_hasDestination)
        {
            Plan(surface, map, feet);
        }

        Steer(map, feet, dt);
    }

    private void Plan(NavSurface surface, NavMap map, Vector3 feet)
    {
        if (_planned && _mapVersion == map.Version && _destination == _plannedFor)
        {
            return;
        }

        if (map.Clear(feet, _destination))
        {
            _corners.Clear();
            _corners.Add(_destination);
            _corner = 0;
            _plannedFor = _destination;
            _planned = true;
            _mapVersion = map.Version;
            PathFailed = false;
            return;
        }

        bool stale = !_planned || _mapVersion != map.Version;
        bool moved = NavMap.Flat(_destination - _plannedFor).Length() > RepathDistance || _sincePlan >= RepathInterval;
        if (!stale && !moved)
        {
            return;
        }

        PlanCount++;
        _mapVersion = map.Version;
        _plannedFor = _destination;
        _planned = true;
        _sincePlan = 0f;
        _corner = 0;
        PathFailed = !surface.Finder.Find(feet, _destination, _corners);
    }

    private void Steer(NavMap map, Vector3 feet, float dt)
    {
        if (!HasPath || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            RemainingDistance = 0f;
            return;
        }

        // Corners passed within a step's travel count as reached, so an agent never circles one.
        float reach = MathF.Max(0.1f, Speed * dt);
        while (_corner < _corners.Count - 1 && NavMap.Flat(_corners[_corner] - feet).Length() <= reach)
        {
            _corner++;
        }

        var toCorner = NavMap.Flat(_corners[_corner] - feet);
        float remaining = toCorner.Length();
        for (int i = _corner + 1; i < _corners.Count; i++)
        {
            remaining += NavMap.Flat(_corners[i] - _corners[i - 1]).Length();
        }

        RemainingDistance = remaining;
        float slack = remaining - StoppingDistance;
        float wanted = IsStopped || slack <= 0f ? 0f : MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * slack));
        var direction = remaining > 1e-5f ? Vector3.Normalize(toCorner) : Vector3.Zero;
        Velocity = MathUtil.MoveTowards(Velocity, direction * wanted, Acceleration * dt);
        var step = Velocity * dt;
        if (slack > 0f && step.Length() > slack && !IsStopped)
        {
            step = direction * slack;
        }

        var next = feet + step;
        if (step.LengthSquared() > 0f)
        {
            if (!map.TryGround(next, map.StepHeight + 0.05f, out float ground))
            {
                Velocity = Vector3.Zero;
                return;
            }

            Transform.Position = next with { Y = ground + BaseOffset };
            var flat = NavMap.Flat(Velocity);
            if (flat.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(flat), AngularSpeed * dt);
            }
        }
    }
}
