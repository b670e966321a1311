/*
 * Construction comes first and activation second. Create attaches an object, gives it a
 * provisional activity flag and registers it, but does not call RunActivation. Copy and BuildScene
 * hold the lifecycle's Building flag up while they construct, then let RefreshActivity recompute
 * the flags from the top down and gather the active objects into one list for RunActivation. A
 * copy made during another build skips that last call.
 */
using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Hosting;

/// <summary>
/// Makes a host's objects: new objects and templates, deep copies of templates, and whole scenes built by their
/// builders. Objects made while a scene or a copy is being built are activated together once it is complete, so every
/// created callback of the batch runs before any activated one.
/// </summary>
internal sealed class ObjectFactory
{
    private readonly EngineHost _host;
    private readonly ObjectRegistry _objects;

    public ObjectFactory(EngineHost host, ObjectRegistry objects)
    {
        _host = host;
        _objects = objects;
    }

    public SceneObject Create(string name, Transform? parent)
    {
        var scene = parent?.Owner.Scene ?? _host.Scenes.Active;
        var obj = new SceneObject(_host, name, scene, parent?.Owner.IsTemplate ?? false);
        if (parent is null)
        {
            scene.AddRoot(obj);
        }
        else
        {
            parent.AttachChildRaw(obj.Transform);
        }

        // ActiveSelf plays no part here: a non-template without a parent starts active, and a
        // later RefreshActivity over its tree replaces the value.
        obj.ActiveInHierarchy = !obj.IsTemplate && (parent?.Owner.ActiveInHierarchy ?? true);
        _objects.Add(obj);
        return obj;
    }

    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(_host, name, _host.Scenes.Active, isTemplate: true);
        _host.Scenes.Active.AddRoot(obj);
        return obj;
    }

    public SceneObject Copy(SceneObject template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var lifecycle = _host.Lifecycle;
        // The old value is restored instead of false, because a copy made inside a scene build
        // must leave that build still marked as building.
        var wasBuilding = lifecycle.Building;
        lifecycle.Building = true;
        SceneObject copy;
        try
        {
            copy = TemplateCopier.Copy(template, parent, (name, p) => Create(name, p));
            if (pose is { } placed)
            {
                copy.Transform.Position = placed.Position;
                copy.Transform.Rotation = placed.Rotation;
            }
        }
        finally
        {
            lifecycle.Building = wasBuilding;
        }

        var objects = new List<SceneObject>();
        RefreshActivity(copy, objects);
        // Within an outer build nothing is activated here; BuildScene collects whatever its own
        // walk of the finished scene reaches.
        if (!wasBuilding)
        {
            lifecycle.RunActivation(objects);
        }

        return copy;
    }

    public void BuildScene(Scene scene, Action<EngineHost> build)
    {
        var lifecycle = _host.Lifecycle;
        _host.RenderSettings.Reset();
        lifecycle.Building = true;
        try
        {
            build(_host);
        }
        finally
        {
            lifecycle.Building = false;
        }

        var objects = new List<SceneObject>();
        foreach (var root in scene.Roots)
        {
            RefreshActivity(root, objects);
        }

        var scenes = _host.Scenes;
        foreach (var kept in scenes.KeptDuringBuild)
        {
            RefreshActivity(kept, objects);
        }

        scenes.KeptDuringBuild.Clear();
        lifecycle.RunActivation(objects);
    }

    private static void RefreshActivity(SceneObject obj, List<SceneObject> collect)
    {
        var parent = obj.Transform.Parent;
        // Reads the parent's flag, so parents must be settled before children: under a root whose
        // ActiveSelf is false, a child whose ActiveSelf is true still gets false and is not
        // collected.
        obj.ActiveInHierarchy = !obj.IsTemplate && obj.ActiveSelf && (parent is null || parent.Owner.ActiveInHierarchy);
        if (obj.ActiveInHierarchy)
        {
            collect.Add(obj);
        }

        foreach (var child in obj.Transform.Children)
        {
            RefreshActivity(child.Owner, collect);
        }
    }
}
