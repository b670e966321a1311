using System.Diagnostics.CodeAnalysis;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. Every callback is optional; the host calls only the ones a type overrides.
/// Lifecycle, for a component on an object that is active in the hierarchy:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is first active (after a scene load: for every component before any is activated).</item>
/// <item><see cref="OnActivated"/> each time the component becomes active and enabled; <see cref="OnDeactivated"/> each time it stops being so.</item>
/// <item><see cref="OnSceneStart"/> once, at the start of the frame after it first became active and enabled, before its first <see cref="OnFrame"/>.</item>
/// <item><see cref="OnPhysicsStep"/> each 0.02 s physics step, <see cref="OnFrame"/> each frame, <see cref="OnAfterFrame"/> after every frame callback.</item>
/// <item><see cref="OnDestroyed"/> once when it is removed, if it was created.</item>
/// </list>
/// Timed sequences started by a component end when its object is deactivated or the component is destroyed.
/// </summary>
// A template copy remaps the fields of every component type, and the host asks which callbacks a type overrides: both
// by reflection, so a trimmed or ahead-of-time build keeps the fields and methods of every type derived from this one.
[DynamicallyAccessedMembers(CallbackMasks.Members | TemplateCopier.Members)]
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public EngineHost Host => Owner.Host;

    public GameTime Time => Owner.Host.Time;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    /// <summary>A disabled component gets no activation, start or per-frame callbacks; its sequences keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Owner.Host.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>False once the component or its object was destroyed, or its scene unloaded.</summary>
    public bool IsAlive => !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool Activated { get; set; }

    internal bool StartQueued { get; set; }

    internal CallbackMask Callbacks { get; set; }

    internal int FrameSlot { get; set; } = -1;

    internal int PhysicsSlot { get; set; } = -1;

    internal int AfterFrameSlot { get; set; } = -1;

    /// <summary>True when <paramref name="c"/> is not null and still alive: the test for a shared instance.</summary>
    public static bool Live(Component? c) => c is not null && !c.IsDestroyed;

    public bool CompareTag(string tag) => Owner.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => Owner.AddComponent<T>();

    public Sequence StartSequence(IEnumerator<Wait> steps) => Host.Scheduler.Start(this, steps);

    public Sequence StartSequence(IEnumerable<Wait> steps) => Host.Scheduler.Start(this, steps.GetEnumerator());

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null)
        {
            Host.Scheduler.Stop(sequence);
        }
    }

    public void StopAllSequences() => Host.Scheduler.StopAll(this);

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(Action method, float delay) => Host.Scheduler.AddCall(this, method, delay, 0f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> scaled seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float rate) =>
        Host.Scheduler.AddCall(this, method, delay, rate > 0f ? rate : GameTime.PhysicsStep);

    public void CancelInvoke() => Host.Scheduler.CancelCalls(this, null);

    public void CancelInvoke(Action method) => Host.Scheduler.CancelCalls(this, method);

    public bool IsInvoking() => Host.Scheduler.IsInvoking(this, null);

    public bool IsInvoking(Action method) => Host.Scheduler.IsInvoking(this, method);

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnActivated()
    {
    }

    protected internal virtual void OnDeactivated()
    {
    }

    protected internal virtual void OnSceneStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Another object's trigger volume started overlapping this object, or this trigger started overlapping it.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Solid contact with another object began (one per pair of objects, however many shapes touch).</summary>
    protected internal virtual void OnContactBegin(Collision contact)
    {
    }

    protected internal virtual void OnContactStay(Collision contact)
    {
    }

    protected internal virtual void OnContactEnd(Collision contact)
    {
    }

    /// <summary>The pointer went down on this object's collider.</summary>
    protected internal virtual void OnPointerDown()
    {
    }

    /// <summary>The pointer went up after going down on this object's collider.</summary>
    protected internal virtual void OnPointerUp()
    {
    }

    /// <summary>Every frame after the one the pointer went down on this object's collider, while it is held (moved or not).</summary>
    protected internal virtual void OnPointerDrag()
    {
    }

    /// <summary>The animation system's inverse-kinematics pass for one layer.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex)
    {
    }

    /// <summary>
    /// Called on the copy after a template copy, once fields were copied and inner references remapped.
    /// Components that own engine resources (bodies, material instances) reset them here.
    /// </summary>
    protected internal virtual void OnCopied(Component source)
    {
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
