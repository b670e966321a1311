/*
 * Splits removal into two phases: marking, which sets IsDestroyed and silences components straight
 * away, and finishing, which runs the removal callbacks and detaches the object from its parent or
 * scene and from the registry. Ordinary destroys mark now and wait in a queue for EndOfFrame,
 * which FrameRunner calls after rendering. Timed destroys wait in their own list until RunTimed
 * moves them into that queue, while DestroyImmediate and Unload do both phases in one call.
 */
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Hosting;

/// <summary>
/// Destroying objects and components: what is destroyed gets no more callbacks at once and is removed, with its
/// removal callbacks, at the end of the frame; timed destroys fall due with scaled time; an immediate destroy and a
/// scene unload remove at once.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly EngineHost _host;
    private readonly ObjectRegistry _objects;
    private readonly List<SceneObject> _objectQueue = new();
    private readonly List<Component> _componentQueue = new();
    private readonly List<(SceneObject Obj, double Due)> _timed = new();

    public DestroyQueue(EngineHost host, ObjectRegistry objects)
    {
        _host = host;
        _objects = objects;
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(obj);
        _objectQueue.Add(obj);
    }

    public void DestroyAfter(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (delay <= 0f)
        {
            Destroy(obj);
        }
        else
        {
            // Due is absolute game time: a delay of 2 asked for at time 10 falls due at 12, and
            // stands still while the time scale is 0.
            _timed.Add((obj, _host.Time.Time + delay));
        }
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        Silence(c);
        _componentQueue.Add(c);
    }

    public void DestroyImmediate(SceneObject obj)
    {
        if (!obj.IsDestroyed)
        {
            MarkDestroyed(obj);
        }

        // An object already waiting in the queue is taken out and finished here, ahead of the end
        // of the frame.
        _objectQueue.Remove(obj);
        Finish(obj);
    }

    /// <summary>Queues the timed destroys that have fallen due.</summary>
    public void RunTimed()
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            // The 1e-6 allowance absorbs rounding in the summed frame times: due 12 fires at
            // 11.9999995 instead of a frame later.
            var (obj, due) = _timed[i];
            if (obj.IsDestroyed)
            {
                _timed.RemoveAt(i);
            }
            else if (_host.Time.Time + 1e-6 >= due)
            {
                _timed.RemoveAt(i);
                Destroy(obj);
            }
        }
    }

    /// <summary>Removes what was destroyed during the frame: components first, then objects.</summary>
    public void EndOfFrame()
    {
        // Count is read again on each pass, so a component destroyed by a removal callback in this
        // loop is still finished this frame.
        for (int i = 0; i < _componentQueue.Count; i++)
        {
            var c = _componentQueue[i];
            _host.Lifecycle.Finish(c);
            c.Owner.RemoveComponentRaw(c);
        }

        _componentQueue.Clear();
        for (int i = 0; i < _objectQueue.Count; i++)
        {
            Finish(_objectQueue[i]);
        }

        _objectQueue.Clear();
    }

    /// <summary>Removes every object of <paramref name="scene"/> now, children before parents, and forgets its queued destroys.</summary>
    public void Unload(Scene scene)
    {
        // Backwards because Finish takes the root out of this same list.
        for (int i = scene.Roots.Count - 1; i >= 0; i--)
        {
            var root = scene.Roots[i];
            if (!root.IsDestroyed)
            {
                MarkDestroyed(root);
            }

            Finish(root);
        }

        _objectQueue.RemoveAll(o => o.Scene == scene);
        _timed.RemoveAll(t => t.Obj.Scene == scene);
    }

    private void Silence(Component c)
    {
        c.IsDestroyed = true;
        _host.Scheduler.StopAll(c);
        _host.Scheduler.CancelCalls(c, null);
        _host.Lifecycle.Unregister(c);
    }

    /// <summary>
    /// Marks the whole subtree, so only its top object needs queueing; Finish reaches the children
    /// from there.
    /// </summary>
    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            Silence(c);
        }

        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.Owner);
        }
    }

    private void Finish(SceneObject obj)
    {
        // In no registry, parent or root list means already finished, as when a queued child went
        // with its immediately destroyed parent.
        if (obj.AllIndex < 0 && !obj.IsTemplate && obj.Transform.Parent is null && obj.Scene.RootIndexOf(obj) < 0)
        {
            return;
        }

        // Last child first, since each one detaches itself from this parent as it finishes.
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            Finish(obj.Transform.GetChild(i).Owner);
        }

        foreach (var c in obj.Components)
        {
            _host.Lifecycle.Finish(c);
        }

        obj.ActiveInHierarchy = false;
        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            obj.Scene.RemoveRoot(obj);
        }
        else
        {
            parent.RemoveChildForDestroy(obj.Transform);
            obj.Transform.ClearParentForDestroy();
        }

        _objects.Remove(obj);
    }
}
