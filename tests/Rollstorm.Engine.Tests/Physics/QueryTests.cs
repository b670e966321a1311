/*
 * Tests ray queries against colliders at known places: which one is hit, at what distance and in
 * what order. Corridor builds a row of boxes along +x for the filter and ordering tests, and its
 * caller disposes the scene; the scale test builds a single shape instead. Expected distances are
 * worked out from near faces, not centres.
 */
using System.Numerics;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Along +x from the origin: an ignore-raycast marker at x 1, a trigger at x 3, a wall at x 5, a wall on layer 9
    /// at x 8; each 1 thick.
    /// </summary>
    private static PhysicsScene Corridor(bool queriesHitTriggers)
    {
        var scene = new PhysicsScene();
        scene.World.QueriesHitTriggers = queriesHitTriggers;
        scene.Box("marker", new Vector3(1f, 0f, 0f), new Vector3(1f, 4f, 4f)).Owner.Layer = PhysicsWorld.IgnoreRaycastLayer;
        scene.Trigger("zone", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 4f));
        scene.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        scene.Box("far wall", new Vector3(8f, 0f, 0f), new Vector3(1f, 4f, 4f)).Owner.Layer = 9;
        scene.Run(1);
        return scene;
    }

    /// <summary>
    /// The near faces lie at x = 0.5, 2.5, 4.5 and 7.5. A ray from x = 5 starts inside the wall and
    /// must pass it, so the far wall is hit at 7.5 - 5 = 2.5. Lengths of 4.6 and 4.4 end just
    /// beyond and just short of the wall's face at 4.5.
    /// </summary>
    [Theory]
    [InlineData(0f, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, "zone", 2.5f)]
    [InlineData(0f, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, false, "wall", 4.5f)]
    [InlineData(0f, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, "wall", 4.5f)]
    [InlineData(0f, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.Collide, false, "zone", 2.5f)]
    [InlineData(-2f, float.PositiveInfinity, PhysicsWorld.AllLayers, QueryTriggerInteraction.UseGlobal, true, "marker", 2.5f)]
    [InlineData(0f, float.PositiveInfinity, 1 << 9, QueryTriggerInteraction.UseGlobal, true, "far wall", 7.5f)]
    [InlineData(5f, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, "far wall", 2.5f)]
    [InlineData(0f, 2f, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, null, 0f)]
    [InlineData(0f, 4.6f, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, "wall", 4.5f)]
    [InlineData(0f, 4.4f, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, null, 0f)]
    public void RaysFilterByLayerTriggerRuleStartAndLength(
        float originX, float maxDistance, int mask, QueryTriggerInteraction triggers, bool globalHitsTriggers, string? expected, float distance)
    {
        using var scene = Corridor(globalHitsTriggers);

        // The direction has length 2, yet distances and maxDistance are expected in world units,
        // so its length must not scale them.
        bool hit = scene.World.Raycast(new Vector3(originX, 0f, 0f), new Vector3(2f, 0f, 0f), out var result, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, result.Object.Name);
            Assert.Equal(distance, result.Distance, 1e-4);
            Assert.Equal(new Vector3(originX + distance, 0f, 0f), result.Point);
            Assert.Equal(-1f, result.Normal.X, 1e-5);
        }
    }

    [Fact]
    public void RaycastAllListsEveryColliderNearestFirstAndSeesBodies()
    {
        using var scene = Corridor(queriesHitTriggers: true);
        // Added after the corridor's step and queried without another, so the ray must see a body
        // that has not been stepped yet. Its near side is at 6.5 - 0.25 = 6.25, which is 8.25 from
        // the start at -2.
        var ball = scene.Ball("ball", new Vector3(6.5f, 0f, 0f), radius: 0.25f);
        ball.UseGravity = false;
        var hits = new List<RaycastHit>();

        int count = scene.World.RaycastAll(new Vector3(-2f, 0f, 0f), Vector3.UnitX, hits, 20f, PhysicsWorld.AllLayers);

        Assert.Equal(5, count);
        Assert.Equal(new[] { "marker", "zone", "wall", "ball", "far wall" }, hits.Select(h => h.Object.Name));
        Assert.Same(ball, hits[3].Rigidbody);
        Assert.Equal(8.25f, hits[3].Distance, 1e-3);
    }

    /// <summary>
    /// A box scaled by 2 has half size 1, so 5 - 1 = 4; a centre shifted by 0.5 cancels the
    /// unscaled half size and gives 5. The sphere takes its largest scale, so 5 - 1.5 = 3.5. A
    /// capsule lying along x (direction 0) reaches 1 towards the ray; across it the radius counts,
    /// 0.5, or 1 when scaled by 2.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 1f, 0f, 1, 4f)]
    [InlineData("box", 1f, 1f, 0.5f, 1, 5f)]
    [InlineData("sphere", 1f, 3f, 0f, 1, 3.5f)]
    [InlineData("capsule", 1f, 1f, 0f, 0, 4f)]
    [InlineData("capsule", 2f, 1f, 0f, 1, 4f)]
    [InlineData("capsule", 1f, 1f, 0f, 2, 4.5f)]
    public void ColliderSizesFollowTheObjectScaleAndCenter(string shape, float scaleXZ, float scaleY, float centerX, int direction, float distance)
    {
        using var scene = new PhysicsScene();
        var obj = scene.Host.CreateObject(shape);
        obj.Transform.LocalScale = new Vector3(scaleXZ, scaleY, scaleXZ);
        Collider collider = shape switch
        {
            "box" => obj.AddComponent<BoxCollider>(),
            "sphere" => obj.AddComponent<SphereCollider>(),
            _ => obj.AddComponent<CapsuleCollider>(),
        };
        // Centre and direction are set after the collider was added and no step runs before the
        // ray, so the query has to pick them up without one.
        collider.Center = new Vector3(centerX, 0f, 0f);
        if (collider is CapsuleCollider capsule)
        {
            capsule.Direction = direction;
        }

        Assert.True(scene.World.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal(distance, hit.Distance, 1e-3);
    }
}
