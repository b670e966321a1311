using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Core;

/// <summary>
/// Keeps components' activation state in step with their objects: created, activated and deactivated callbacks,
/// the start queue, and the per-step callback lists the host iterates.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineHost _host;
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _changed = new();
    private readonly Stack<List<SceneObject>> _spare = new();

    public Lifecycle(EngineHost host) => _host = host;

    /// <summary>While a scene is being built, callbacks wait until the whole scene exists.</summary>
    public bool Building { get; set; }

    public CallbackList FrameList { get; } = new(CallbackMask.Frame);

    public CallbackList PhysicsList { get; } = new(CallbackMask.PhysicsStep);

    public CallbackList AfterFrameList { get; } = new(CallbackMask.AfterFrame);

    public int PendingStarts => _startQueue.Count;

    public void ComponentAdded(Component c)
    {
        var obj = c.Owner;
        if (Building || obj.IsTemplate || !obj.ActiveInHierarchy)
        {
            return;
        }

        Create(c);
        if (c.Enabled && !c.IsDestroyed && obj.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

    public void EnabledChanged(Component c)
    {
        var obj = c.Owner;
        if (Building || obj.IsTemplate || !obj.ActiveInHierarchy || c.IsDestroyed)
        {
            return;
        }

        if (c.Enabled)
        {
            Create(c);
            if (c.Enabled && !c.Activated)
            {
                Activate(c);
            }
        }
        else if (c.Activated)
        {
            Deactivate(c);
        }
    }

    /// <summary>Recomputes the active-in-hierarchy flags below <paramref name="root"/> and runs the callbacks of what changed.</summary>
    public void HierarchyActivityChanged(SceneObject root, bool wasActive)
    {
        bool parentActive = root.Transform.Parent?.Owner.ActiveInHierarchy ?? true;
        bool now = !root.IsTemplate && !root.IsDestroyed && parentActive && root.ActiveSelf;
        if (now == wasActive && root.ActiveInHierarchy == now)
        {
            return;
        }

        _changed.Clear();
        SetFlags(root, parentActive);
        if (Building)
        {
            return;
        }

        // The callbacks below may change activity again, which refills _changed: this pass works on its own copy.
        var changed = _spare.Count > 0 ? _spare.Pop() : new List<SceneObject>();
        changed.AddRange(_changed);
        _changed.Clear();
        try
        {
            if (now)
            {
                RunActivation(changed);
            }
            else
            {
                Deactivate(changed);
            }
        }
        finally
        {
            changed.Clear();
            _spare.Push(changed);
        }
    }

    /// <summary>Created for every component of <paramref name="objects"/>, then activated for every enabled one.</summary>
    public void RunActivation(IReadOnlyList<SceneObject> objects)
    {
        for (int n = 0; n < objects.Count; n++)
        {
            var obj = objects[n];
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (obj.ActiveInHierarchy)
                {
                    Create(comps[i]);
                }
            }
        }

        for (int n = 0; n < objects.Count; n++)
        {
            var obj = objects[n];
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (obj.ActiveInHierarchy && c.Enabled && c.Created && !c.Activated && !c.IsDestroyed)
                {
                    Activate(c);
                }
            }
        }
    }

    /// <summary>Runs the scene-start callback of every component waiting for it, including ones activated meanwhile.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            Guard(c, static x => x.OnSceneStart());
        }

        _startQueue.Clear();
    }

    /// <summary>Takes a component out of every callback list at once (destroy); the removal callbacks come later.</summary>
    public void Unregister(Component c)
    {
        FrameList.Remove(c);
        PhysicsList.Remove(c);
        AfterFrameList.Remove(c);
    }

    /// <summary>The removal callbacks: deactivated if it was active, then destroyed if it was created.</summary>
    public void Finish(Component c)
    {
        Unregister(c);
        if (c.Activated)
        {
            c.Activated = false;
            Guard(c, static x => x.OnDeactivated());
        }

        if (c.Created)
        {
            Guard(c, static x => x.OnDestroyed());
        }
    }

    private void SetFlags(SceneObject obj, bool parentActive)
    {
        bool active = !obj.IsTemplate && !obj.IsDestroyed && parentActive && obj.ActiveSelf;
        if (active != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = active;
            _changed.Add(obj);
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SetFlags(children[i].Owner, active);
        }
    }

    private void Deactivate(List<SceneObject> objects)
    {
        foreach (var obj in objects)
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                _host.Scheduler.StopAll(c);
                if (c.Activated)
                {
                    Deactivate(c);
                }
            }
        }
    }

    private void Create(Component c)
    {
        if (c.Created || c.IsDestroyed)
        {
            return;
        }

        c.Created = true;
        Guard(c, static x => x.OnCreated());
    }

    private void Activate(Component c)
    {
        c.Activated = true;
        FrameList.Add(c);
        PhysicsList.Add(c);
        AfterFrameList.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }

        Guard(c, static x => x.OnActivated());
    }

    private void Deactivate(Component c)
    {
        c.Activated = false;
        Unregister(c);
        Guard(c, static x => x.OnDeactivated());
    }

    private void Guard(Component c, Action<Component> callback) => _host.Callbacks.Run(c, callback);
}
