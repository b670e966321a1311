using System.Numerics;
using Jitter2;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// The physics world of the active scene. The host steps it once per 0.02 s physics step, after every physics-step
/// callback, then has it deliver the trigger and contact callbacks; it is disposed when its scene unloads. Its
/// settings (gravity, threading, the layer matrix, whether queries hit triggers) carry over to the next scene's world.
/// <para>
/// Each physics step runs two library steps of half the length with two substeps each, in the library's
/// deterministic solve mode, so the same inputs give bit-identical poses in any process and with any thread count.
/// Colliders and rigid bodies added, removed or changed take effect at the start of the next step (or at the next
/// query).
/// </para>
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>The layer that default queries skip.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = ~0;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>A code move longer than this in one step teleports instead of sweeping there by velocity.</summary>
    internal const float TeleportDistance = 5f;

    private const int LibraryStepsPerStep = 2;

    private readonly World _native;
    private readonly LayerMatrix _layers = new();
    private readonly RayQuery _rays = new();
    private readonly TriggerTracker _triggers = new();
    private readonly EventDelivery _delivery;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _disposed;

    internal PhysicsWorld(EngineHost host)
    {
        Host = host;
        _native = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            BroadPhaseFilter = _layers,
        };
        MoverSweep = new MoverSweep(_native.DynamicTree, _layers);
        _delivery = new EventDelivery(host);
        Bodies = new BodyRegistry(this);

        // While the host replaces the world of an unloaded scene, its property still holds the old one (null at start-up).
        if (host.Physics is { } previous)
        {
            Gravity = previous.Gravity;
            MultiThreaded = previous.MultiThreaded;
            QueriesHitTriggers = previous.QueriesHitTriggers;
            _layers.CopyFrom(previous._layers);
        }

        _native.Gravity = _gravity;
        RegisterSurvivors(host.Scenes.Persistent.Roots);
    }

    public EngineHost Host { get; }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (!_disposed)
            {
                _native.Gravity = value;
            }
        }
    }

    /// <summary>Whether steps use the library's worker threads; results are the same either way.</summary>
    public bool MultiThreaded { get; set; } = true;

    /// <summary>Whether bodies at rest fall asleep and cost nothing until woken (on unless a measurement turns it off).</summary>
    public bool RestingBodiesSleep
    {
        get => _native.AllowDeactivation;
        set => _native.AllowDeactivation = value;
    }

    /// <summary>Whether queries that follow the global setting hit trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Bodies in the world: one per rigid body, one per object with static colliders.</summary>
    public int BodyCount => Bodies.All.Count;

    internal World Native => _native;

    internal ContactTracker Contacts { get; } = new();

    internal BodyRegistry Bodies { get; }

    internal MoverSweep MoverSweep { get; }

    /// <summary>Steps run so far; marks which step contact data belongs to.</summary>
    internal long StepCount { get; private set; }

    /// <summary>Whether layers <paramref name="a"/> and <paramref name="b"/> collide and trigger (all pairs do at first).</summary>
    public bool GetLayerCollision(int a, int b) => _layers.Collide(CheckLayer(a), CheckLayer(b));

    public void SetLayerCollision(int a, int b, bool collide) => _layers.Set(CheckLayer(a), CheckLayer(b), collide);

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetLayerCollision(a, b, !ignore);

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> on a layer of <paramref name="layerMask"/>.
    /// A collider the ray starts inside is not hit; triangle meshes are hit from their front only.
    /// </summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (_disposed)
        {
            return false;
        }

        Flush();
        return _rays.Nearest(_native.DynamicTree, origin, direction, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(
        Vector3 origin,
        Vector3 direction,
        List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (_disposed)
        {
            return 0;
        }

        Flush();
        return _rays.All(_native.DynamicTree, origin, direction, maxDistance, layerMask, HitsTriggers(triggers), results);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Bodies.Clear();
        Contacts.Clear();
        _triggers.Clear();
        _native.Dispose();
    }

    /// <summary>Advances the world by one physics step of <paramref name="dt"/> scaled seconds.</summary>
    internal void Step(float dt)
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        for (int i = 0; i < Bodies.All.Count; i++)
        {
            var body = Bodies.All[i];
            if (body.Native is null || body.Owner.IsDestroyed || !body.Refresh())
            {
                continue;
            }

            if (body.Rigidbody is { } rb)
            {
                rb.BeforeStep(dt);
            }
            else if (!body.IsRigid)
            {
                body.DriveStatic(dt);
            }
        }

        Flush();
        float part = dt / LibraryStepsPerStep;
        for (int k = 0; k < LibraryStepsPerStep; k++)
        {
            _native.Step(part, MultiThreaded);
        }

        StepCount++;
        foreach (var body in Bodies.All)
        {
            if (body.Rigidbody is { } rb && body.Native is not null && !body.Owner.IsDestroyed)
            {
                rb.AfterStep(dt);
            }
        }

        foreach (var body in Bodies.All)
        {
            body.Rigidbody?.RecordParent();
        }

        _triggers.Detect(Bodies.All, _native.DynamicTree, _layers, StepCount);
    }

    /// <summary>Applies the colliders and rigid bodies added, removed or changed since the last flush.</summary>
    internal void Flush()
    {
        if (!_disposed)
        {
            Bodies.Flush();
        }
    }

    internal void Register(Collider c)
    {
        if (!_disposed)
        {
            Bodies.Register(c);
        }
    }

    internal void Register(Rigidbody rb)
    {
        if (!_disposed)
        {
            Bodies.Register(rb);
        }
    }

    /// <summary>Delivers the trigger and contact callbacks of the step that just ran.</summary>
    internal void DeliverEvents()
    {
        if (!_disposed)
        {
            _delivery.Run(Contacts, _triggers, _native.DynamicTree, _layers, StepCount);
        }
    }

    private static int CheckLayer(int layer) =>
        layer is >= 0 and <= 31 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "a physics layer is 0 to 31");

    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    /// <summary>Objects kept across scene loads bring their colliders and rigid bodies into the new world.</summary>
    private void RegisterSurvivors(IReadOnlyList<SceneObject> roots)
    {
        foreach (var obj in roots)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                continue;
            }

            foreach (var c in obj.Components)
            {
                if (c.Activated && !c.IsDestroyed)
                {
                    switch (c)
                    {
                        case Rigidbody rb:
                            Register(rb);
                            break;
                        case Collider collider:
                            Register(collider);
                            break;
                    }
                }
            }

            RegisterSurvivors(obj.Transform.Children.Select(static t => t.Owner).ToList());
        }
    }
}
