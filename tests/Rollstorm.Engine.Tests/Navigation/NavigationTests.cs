/*
 * Checks path finding over a map built from physics boxes, and the agent that follows such paths.
 * Tests lay out boxes with Ground and scene.Box, then Surface puts a NavSurface over them;
 * WalledFloor does both for the common layout. The path tests ask surface.Finder or surface.Map
 * directly, while the agent tests step the host and read the agent's state. A box added after the
 * map was used is followed by Rebuild before it is expected to count.
 */
using System.Numerics;
using Rollstorm.Engine.Navigation;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Navigation;

public class NavigationTests
{
    private static BoxCollider Ground(PhysicsScene scene, Vector3 center, Vector3 size)
    {
        var box = scene.Box("ground", center, size);
        // The tag matches the GroundTag that Surface sets, which tells floor from the untagged
        // walls.
        box.Owner.Tag = "Ground";
        return box;
    }

    /// <summary>A 20 × 20 floor with a wall across it at z = 0, open for 2 units at each end, over a map of the floor.</summary>
    private static NavSurface WalledFloor(PhysicsScene scene, bool wall = true)
    {
        // A centre at y = -0.5 with height 1 puts the walking surface at y = 0, the height the
        // tests use for start and target points.
        Ground(scene, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        if (wall)
        {
            scene.Box("wall", new Vector3(0f, 1f, 0f), new Vector3(16f, 2f, 1f));
        }

        return Surface(scene, new Vector3(-10f, -1f, -10f), new Vector3(10f, 3f, 10f));
    }

    private static NavSurface Surface(PhysicsScene scene, Vector3 min, Vector3 max)
    {
        var surface = scene.Host.CreateObject("map").AddComponent<NavSurface>();
        surface.Min = min;
        surface.Max = max;
        surface.GroundTag = "Ground";
        return surface;
    }

    /// <summary>
    /// Horizontal length of a path, with heights flattened before measuring. The start is passed in
    /// because the corners begin with the first turning point or the target, not with the start; an
    /// empty list gives 0.
    /// </summary>
    private static float Length(Vector3 from, List<Vector3> corners)
    {
        float length = 0f;
        var at = from;
        foreach (var c in corners)
        {
            length += Vector3.Distance(at with { Y = 0f }, c with { Y = 0f });
            at = c;
        }

        return length;
    }

    [Fact]
    public void APathGoesAroundAWallOnWalkableStraightLegsAndIsShorterThanTheCellWalk()
    {
        using var scene = new PhysicsScene();
        var surface = WalledFloor(scene);
        var from = new Vector3(0f, 0f, -5f);
        var to = new Vector3(0f, 0f, 5f);
        var path = new List<Vector3>();

        Assert.True(surface.Finder.Find(from, to, path));

        Assert.Equal(to, path[^1]);
        // One corner would mean a straight line through the wall, so a turning point and the
        // target are the least; a path that still followed the cells would have far more than
        // four.
        Assert.InRange(path.Count, 2, 4);
        var at = from;
        foreach (var corner in path)
        {
            Assert.True(surface.Map.Clear(at, corner), $"leg {at} -> {corner} leaves the walkable cells");
            at = corner;
        }

        // Round the wall's end (x = ±8, half a metre thick): the shortest way is about 2 × √(8.75² + 5²) ≈ 20.2.
        Assert.Contains(path, c => MathF.Abs(c.X) >= 8.5f && MathF.Abs(c.Z) < 1.5f);
        Assert.InRange(Length(from, path), 20f, 22f);
    }

    // The width of the only opening in a wall across the floor, and whether an agent of radius 0.5 gets through.
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(1.0f, false)]
    [InlineData(2.6f, true)]
    [InlineData(4f, true)]
    public void NoPathLeadsThroughAnOpeningNarrowerThanTheAgent(float opening, bool passes)
    {
        using var scene = new PhysicsScene();
        Ground(scene, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        // For an opening of 2.6 each side piece is 8.7 long: the left one covers x from -10 to
        // -1.3, the right one from 1.3 to 10. An opening of 1.0 just equals the agent's diameter
        // and is still expected to be closed.
        float side = (20f - opening) * 0.5f;
        scene.Box("wall", new Vector3(-10f + (side * 0.5f), 1f, 0f), new Vector3(side, 2f, 1f));
        scene.Box("wall", new Vector3(10f - (side * 0.5f), 1f, 0f), new Vector3(side, 2f, 1f));
        var surface = Surface(scene, new Vector3(-10f, -1f, -10f), new Vector3(10f, 3f, 10f));

        Assert.Equal(passes, surface.Finder.Find(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), new List<Vector3>()));
    }

    [Fact]
    public void APathAppearsWhenABridgeIsPlacedAndTheMapRebuilt()
    {
        using var scene = new PhysicsScene();
        // The two floors end at z = -2 and z = 2, a gap of 4. The bridge placed later is 5 long,
        // so it overlaps each of them by 0.5.
        Ground(scene, new Vector3(0f, -0.5f, -6f), new Vector3(6f, 1f, 8f));
        Ground(scene, new Vector3(0f, -0.5f, 6f), new Vector3(6f, 1f, 8f));
        var surface = Surface(scene, new Vector3(-4f, -2f, -11f), new Vector3(4f, 2f, 11f));
        var from = new Vector3(0f, 0f, -6f);
        var to = new Vector3(0f, 0f, 6f);
        var path = new List<Vector3>();
        Assert.False(surface.Finder.Find(from, to, path));
        int version = surface.Map.Version;

        Ground(scene, new Vector3(0f, -0.5f, 0f), new Vector3(3f, 1f, 5f));
        surface.Rebuild();

        Assert.Equal(version + 1, surface.Map.Version);
        Assert.True(surface.Finder.Find(from, to, path));
        Assert.Equal([to], path);
    }

    [Fact]
    public void StepsUpToTheStepHeightAndSlopesUpToTheLimitAreWalkedTallerOnesAreNot()
    {
        using var scene = new PhysicsScene();
        Ground(scene, new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 6f));
        Ground(scene, new Vector3(-10f, -0.5f + 0.3f, 0f), new Vector3(4f, 1f, 6f));
        Ground(scene, new Vector3(10f, -0.5f + 0.6f, 0f), new Vector3(4f, 1f, 6f));
        var steep = Ground(scene, new Vector3(0f, 0f, 8f), new Vector3(4f, 0.2f, 4f));
        steep.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);
        var surface = Surface(scene, new Vector3(-15f, -1f, -3f), new Vector3(15f, 3f, 12f));
        var map = surface.Map;

        Assert.True(map.Clear(new Vector3(-4f, 0f, 0f), new Vector3(-10f, 0.3f, 0f)));
        // The tall block may fail either way: the map finds no ground up there, or it finds some
        // that no clear line reaches. Both holding together would make it walkable from the floor.
        Assert.False(map.TryGround(new Vector3(10f, 0.6f, 0f), 0.5f, out _) && map.Clear(new Vector3(4f, 0f, 0f), new Vector3(10f, 0.6f, 0f)));
        Assert.False(map.TryGround(new Vector3(0f, 0f, 8f), 3f, out _));
        Assert.True(map.TryGround(new Vector3(-10f, 0.3f, 0f), 0.1f, out float h));
        Assert.Equal(0.3f, h, 1e-3);
    }

    [Fact]
    public void AnAgentWalksAroundTheWallTurningAsItGoesAndStopsAtItsStoppingDistance()
    {
        using var scene = new PhysicsScene();
        WalledFloor(scene);
        var walker = scene.Host.CreateObject("walker");
        walker.Transform.Position = new Vector3(0f, 0f, -5f);
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 1f;
        var target = new Vector3(0f, 0f, 5f);
        float closestToWall = float.MaxValue;

        bool arrived = scene.Host.RunUntil(
            () =>
            {
                // Handing over the same target in each poll must not start a new search, which the
                // PlanCount of 1 checks below.
                agent.SetDestination(target);
                var p = walker.Transform.Position;
                if (MathF.Abs(p.Z) < 1f)
                {
                    closestToWall = MathF.Min(closestToWall, MathF.Abs(p.X) - 8f);
                }

                return agent.HasArrived && agent.Velocity.Length() < 0.05f;
            },
            20f,
            PhysicsScene.Step);

        Assert.True(arrived);
        Assert.Equal(1, agent.PlanCount);
        Assert.InRange(Vector3.Distance(walker.Transform.Position, target), 0.9f, 1.1f);
        Assert.Equal(0f, walker.Transform.Position.Y, 1e-3);
        Assert.True(closestToWall >= 0.5f, $"came within {closestToWall} of the wall's end");
        // The wall forces at least one turn, so Corners has the two entries this needs. A dot
        // product above 0.95 lets the walker face up to about 18 degrees off the last leg.
        var lastLeg = Vector3.Normalize((agent.Corners[^1] - agent.Corners[^2]) with { Y = 0f });
        Assert.True(Vector3.Dot(walker.Transform.Forward, lastLeg) > 0.95f);
    }

    // Frames of 0.02 s: the destination handed every frame (still, or moving at a speed along x), with or without the
    // wall between, and how many path searches the agent makes in 3 seconds; a rebuilt map in the middle costs one more.
    [Theory]
    [InlineData(0f, true, false, 1)]
    [InlineData(0f, true, true, 2)]
    [InlineData(3f, false, false, 0)]
    [InlineData(0.2f, true, false, 3)]
    [InlineData(3f, true, false, 9)]
    public void RepeatedDestinationsCostNothingAndMovingOnesReplanByDistanceOrTime(float speed, bool wall, bool rebuild, int plans)
    {
        using var scene = new PhysicsScene();
        var surface = WalledFloor(scene, wall);
        var walker = scene.Host.CreateObject("walker");
        walker.Transform.Position = new Vector3(0f, 0f, -8f);
        var agent = walker.AddComponent<NavMeshAgent>();
        // At 0.5 units a second the agent covers at most 1.5 units in the 150 frames, so it stays
        // well short of the wall at z = 0 and arrival cannot cut the count off.
        agent.Speed = 0.5f;
        var target = new Vector3(-4f, 0f, 6f);
        for (int frame = 0; frame < 150; frame++)
        {
            agent.SetDestination(target);
            scene.Host.Frame(PhysicsScene.Step);
            // Moved after the frame, so the first frame plans for the starting target. At speed 3
            // it travels 9 units in the run and nine searches are expected; at 0.2 it travels 0.6
            // and three are.
            target.X += speed * PhysicsScene.Step;
            if (rebuild && frame == 75)
            {
                surface.Rebuild();
            }
        }

        Assert.Equal(plans, agent.PlanCount);
    }
}
