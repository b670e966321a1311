/*
 * Checks that loading a scene swaps in a new physics world that inherits the old one's settings
 * and the colliders of kept objects, and nothing else. Scene A supplies a floor and a kept sphere,
 * and the empty scene B then replaces it. Rays cast into both worlds show which colliders each one
 * holds.
 */
using System.Numerics;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

public class WorldLifecycleTests
{
    [Fact]
    public void SceneLoadReplacesTheWorldWithItsSettingsAndTheSurvivorsColliders()
    {
        using var host = TestHosts.New();
        host.Scenes.Register("A", h =>
        {
            h.CreateObject("floor").AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            var kept = h.CreateObject("kept");
            kept.Transform.Position = new Vector3(0f, 5f, 0f);
            kept.AddComponent<SphereCollider>();
        });
        host.Scenes.Register("B", _ => { });
        host.Scenes.Load("A");
        host.Frame(0.02f);
        host.Scenes.KeepAcrossLoads(host.Find("kept")!);
        var first = host.Physics;
        first.Gravity = new Vector3(0f, -5f, 0f);
        first.QueriesHitTriggers = false;
        first.IgnoreLayerCollision(3, 4);
        // At x = 3 the ray passes beside the kept sphere and can only meet the floor.
        Assert.True(first.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var floorHit));
        Assert.Equal("floor", floorHit.Object.Name);

        host.Scenes.Load("B");
        host.Frame(0.02f);

        var second = host.Physics;
        Assert.NotSame(first, second);
        Assert.False(first.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY));
        Assert.Equal(new Vector3(0f, -5f, 0f), second.Gravity);
        Assert.False(second.QueriesHitTriggers);
        // The pair was set as (3, 4) and is read as (4, 3), so the order of the layers must not
        // matter.
        Assert.False(second.GetLayerCollision(4, 3));
        Assert.True(second.GetLayerCollision(3, 3));
        Assert.False(second.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY));
        Assert.True(second.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var keptHit));
        Assert.Equal("kept", keptHit.Object.Name);
        // The ray starts at 10 and the sphere's top is at 5 + 0.5, which leaves 4.5.
        Assert.Equal(4.5f, keptHit.Distance, 1e-4);
    }
}
