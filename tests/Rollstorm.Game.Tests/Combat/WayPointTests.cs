/*
 * Checks two ways of following a list of points: NavWayPoints, which gives a navigation agent one
 * destination after another, and WayPoints, which moves its object straight from point to point.
 * Points makes the waypoint objects for both, while Walker adds the ground, the navigation surface
 * and the agent that the first kind needs. The navigating walker stays at its last point, whereas
 * the straight mover turns back to the first.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Navigation;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Combat;

public class WayPointTests
{
    private const float Step = PlayerScene.Step;

    private static Transform[] Points(EngineHost host, params Vector3[] at) =>
        at.Select((p, i) =>
        {
            var point = host.CreateObject($"Waypoint {i}");
            point.Transform.Position = p;
            return point.Transform;
        }).ToArray();

    private static (NavWayPoints Route, NavMeshAgent Agent) Walker(EngineHost host, float stopping, params Vector3[] route)
    {
        new PlayerScene(host).Ground(100f);
        var surface = host.CreateObject("Navigation").AddComponent<NavSurface>();
        // These bounds reach 40 units from the origin along x and z and have to contain every
        // route given to a walker; the farthest point used here lies at z = 30.
        surface.Min = new Vector3(-40f, -1f, -40f);
        surface.Max = new Vector3(40f, 2f, 40f);
        surface.GroundTag = Tags.Ground;
        var walker = host.CreateObject("Walker");
        var agent = walker.AddComponent<NavMeshAgent>();
        // This is only a starting value: NavWayPoints replaces it with its own arrival distance,
        // which is why the first test tries both 0 and 12.
        agent.StoppingDistance = stopping;
        agent.Speed = 6f;
        var nav = walker.AddComponent<NavWayPoints>();
        nav.wayPoints = Points(host, route);
        return (nav, agent);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void ANavigationWalkerPassesEachPointWithinFiveUnitsAndHoldsAtTheLastAskingForItEveryFrame(float configured)
    {
        using var host = GameHosts.New();
        var (route, agent) = Walker(host, configured, new Vector3(0f, 0f, 15f), new Vector3(15f, 0f, 15f), new Vector3(15f, 0f, 30f));
        // The walker turns to the next point once it is near enough, without touching the current
        // one, so the smallest distance seen is what shows that it passed.
        float closestToSecond = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            host.Frame(Step);
            closestToSecond = MathF.Min(closestToSecond, Vector3.Distance(route.Transform.Position, new Vector3(15f, 0f, 15f)));
        }

        Assert.Equal(2, route.wayPointIndex);
        Assert.Equal(NavWayPoints.ArrivalDistance, agent.StoppingDistance);
        Assert.Equal(new Vector3(15f, 0f, 30f), agent.Destination);
        Assert.InRange(Vector3.Distance(route.Transform.Position, new Vector3(15f, 0f, 30f)), 4.9f, 5.1f);
        Assert.True(closestToSecond <= 5f);

        // Moving the last point after arrival shows that the destination is still being refreshed
        // while the walker holds there.
        route.wayPoints[2].Position = new Vector3(-10f, 0f, 30f);
        host.RunFrames(2, Step);
        Assert.Equal(new Vector3(-10f, 0f, 30f), agent.Destination);
    }

    [Fact]
    public void WhileReachedIsSetTheAgentKeepsTheDestinationItLastGot()
    {
        using var host = GameHosts.New();
        var (route, agent) = Walker(host, 0f, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 30f));
        host.RunFor(0.5f, Step);
        // Set before arrival: at speed 6 the agent has covered at most 3 of the 10 units. The
        // index then stays at 0, and the agent itself halts 5 units short, at z = 5.
        route.IsReach = true;
        host.RunFor(8f, Step);

        Assert.Equal(0, route.wayPointIndex);
        Assert.Equal(new Vector3(0f, 0f, 10f), agent.Destination);
        Assert.InRange(route.Transform.Position.Z, 4.9f, 5.1f);
    }

    [Fact]
    public void AStraightMoverWithStopTwoAtSpeedTenReachesPointsTwentyApartInAboutOnePointEightSecondsAndTurnsAtOnce()
    {
        using var host = GameHosts.New();
        var mover = host.CreateObject("Car").AddComponent<WayPoints>();
        mover.wayPoints = Points(host, new Vector3(0f, 0f, 20f), Vector3.Zero);
        mover.Stop = 2f;
        var turns = new List<float>();
        int last = 0;
        for (int i = 0; i < 400; i++)
        {
            host.Frame(Step);
            if (mover.wayPointIndex != last)
            {
                last = mover.wayPointIndex;
                turns.Add((float)host.Time.Time);
            }
        }

        // The first leg starts at the origin (18 units to the arrival radius), every later one 16 units from the far radius.
        Assert.InRange(turns[0], 1.78f, 1.84f);
        // A turn happens 2 units before a point, so a leg runs from z = 18 to z = 2 or back: 16
        // units, or 1.6 s at speed 10. The first leg is 18 units and takes 1.8 s.
        for (int i = 1; i < turns.Count; i++)
        {
            Assert.InRange(turns[i] - turns[i - 1], 1.58f, 1.66f);
        }

        Assert.InRange(mover.Transform.Position.Z, -0.1f, 20.1f);
        Assert.True(Vector3.Dot(mover.Transform.Forward, mover.wayPoints[mover.wayPointIndex].Position - mover.Transform.Position) > 0f);
    }

    /// <summary>
    /// Stop keeps its default here. The point is about 11.2 units away, roughly 1.1 s at speed 10,
    /// so for most of the 5 s the mover passes back and forth over it, and the distance check
    /// allows for that overshoot.
    /// </summary>
    [Fact]
    public void WithStopAtZeroAMoverNeverReachesAndOvershootsItsFirstPoint()
    {
        using var host = GameHosts.New();
        var mover = host.CreateObject("Car").AddComponent<WayPoints>();
        mover.wayPoints = Points(host, new Vector3(0f, 5f, 10f), Vector3.Zero);
        host.RunFor(5f, Step);

        Assert.Equal(0, mover.wayPointIndex);
        Assert.True(Vector3.Distance(mover.Transform.Position, new Vector3(0f, 5f, 10f)) <= 0.2f + 1e-3f);
    }
}
