/*
 * Checks drone flight, the choice of target by two look components, and the crosshair tint set by
 * the aim ray, on small scenes built in code. Drone and Tagged supply the objects; the tests write
 * public fields, run frames and read the results back. A drone makes its first decision by the end
 * of the first frame, so tests that steer it run one frame before they set its state and
 * destination. The look tests read the target through a delegate, so the same assertions serve
 * both component types.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Combat;

public class DroneAndLookTests
{
    private const float Step = PlayerScene.Step;

    private static DroneAI Drone(EngineHost host, Vector3 at)
    {
        var obj = host.CreateObject("Drone");
        obj.Tag = Tags.Drone;
        obj.Transform.Position = at;
        // The mover goes on before DroneAI, so it is already there when that component is added.
        var mover = obj.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 0.8f;
        return obj.AddComponent<DroneAI>();
    }

    [Fact]
    public void DefaultDestinationsLieInTheBoxPlusTheirWholeOffsetsAndEveryDecisionLastsOneToTenSeconds()
    {
        using var host = GameHosts.New();
        var drone = Drone(host, new Vector3(200f, 50f, 200f));
        var targets = new HashSet<Vector3>();
        var states = new HashSet<int>();
        // 4000 steps are 80 seconds. The first frame's result is collected too, so a destination
        // must have been picked by then.
        for (int i = 0; i < 4000; i++)
        {
            host.Frame(Step);
            targets.Add(drone.targetPosition);
            states.Add(drone.state);
            // The timer may run below zero by at most one step before a new decision refills it.
            Assert.InRange(drone.timethink, 0f - Step, 10f);
        }

        Assert.True(targets.Count > 10);
        Assert.All(targets, t =>
        {
            Assert.InRange(t.X, 202f, 204f);
            Assert.InRange(t.Y, 31f, 103f);
            Assert.InRange(t.Z, 202f, 204f);
            // No fractional part: the X destinations are whole numbers.
            Assert.Equal(0f, t.X - MathF.Round(t.X));
        });
        Assert.Equal([0, 1], states.Order());
    }

    [Fact]
    public void AHoveringDroneStopsDeadAndAFlyingOneTurnsItsHeadingSmoothlyWithoutTurningItsBody()
    {
        using var host = GameHosts.New();
        var drone = Drone(host, Vector3.Zero);
        // With both delays at 100 the first frame's decision outlasts this test, so the state and
        // target written below are not overwritten.
        drone.AiDelayMin = drone.AiDelayMax = 100f;
        host.Frame(Step);
        drone.state = 1;
        drone.moveDirection = Vector3.UnitX;
        host.Frame(Step);
        Assert.Equal(Vector3.Zero, drone.moveDirection);

        drone.state = 0;
        drone.targetPosition = new Vector3(0f, 0f, 100f);
        var start = drone.Transform.Position;
        host.Frame(Step);
        // From a standstill the heading moves toward the unit direction by the fraction Step *
        // Slip, so that is its length after one frame. Two seconds later it has practically
        // reached 1.
        Assert.Equal(Step * drone.Slip, drone.moveDirection.Length(), 1e-4);
        host.RunFor(2f, Step);
        Assert.Equal(1f, drone.moveDirection.Length(), 1e-3);
        Assert.InRange(drone.Transform.Position.Z - start.Z, 4.5f, 6f);
        Assert.Equal(Quaternion.Identity, drone.Transform.Rotation);
    }

    [Fact]
    public void BumpingIntoSomethingMakesANewDecision()
    {
        using var host = GameHosts.New();
        var drone = Drone(host, Vector3.Zero);
        // Shrinks the box to nothing so that a new decision picks a place near the origin, which
        // the check on Z below can tell from the 50 set by hand.
        drone.minPositionX = drone.maxPostionX = 0f;
        drone.minPositionY = drone.maxPostionY = 0f;
        drone.minPositionZ = drone.maxPositionZ = 0f;
        drone.AiDelayMin = drone.AiDelayMax = 100f;
        drone.Speed = 5f;
        host.Frame(Step);
        var wall = host.CreateObject("Wall");
        // The near face is at z 1.5, so a mover of radius 0.4 touches it at about z 1.1, long
        // before its destination at 50.
        wall.Transform.Position = new Vector3(0f, 0f, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        drone.state = 0;
        drone.targetPosition = new Vector3(0f, 0f, 50f);
        drone.timethink = 100f;

        host.RunFor(1f, Step);

        Assert.True(drone.targetPosition.Z < 5f, $"still heading for {drone.targetPosition}");
        Assert.InRange(drone.timethink, 99f, 100f);
    }

    private static SceneObject Tagged(EngineHost host, string tag, Vector3 at)
    {
        var obj = host.CreateObject(tag);
        obj.Tag = tag;
        obj.Transform.Position = at;
        return obj;
    }

    // Which look component, its search distance, the candidates (tag at distance along z), and which one it takes.
    [Theory]
    [InlineData(false, 0f, "Face@5,Face@3", "Face@3")]
    [InlineData(false, 0f, "Face@2000", "Face@2000")]
    [InlineData(true, 1000f, "Face@2000", "")]
    [InlineData(true, 10f, "Face@10,Face@12", "")]
    [InlineData(true, 10f, "Face@9.9,Face@12", "Face@9.9")]
    [InlineData(false, 0f, "Face@1,Enemy@8,Enemy@6", "Enemy@6")]
    [InlineData(true, 1000f, "Face@1,Enemy@8,Enemy@6", "Enemy@6")]
    [InlineData(true, 7f, "Face@1,Enemy@8", "Face@1")]
    public void TheLookComponentsTakeTheNearestOfTheLastTagWithACandidateWithinTheirDistance(bool updated, float distance, string candidates, string chosen)
    {
        using var host = GameHosts.New();
        var objects = new Dictionary<string, SceneObject>();
        foreach (var c in candidates.Split(','))
        {
            var parts = c.Split('@');
            // The looker stands at the origin, so z is the distance. The candidate's text is the
            // key and has to be unique within a row.
            objects[c] = Tagged(host, parts[0], new Vector3(0f, 0f, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)));
        }

        var looker = host.CreateObject("Turret");
        string[] tags = [Tags.Face, Tags.Enemy];
        Func<SceneObject?> target;
        if (updated)
        {
            var look = looker.AddComponent<AILookUpdated>();
            look.TargetTag = tags;
            look.Distance = distance;
            target = () => look.target;
        }
        else
        {
            // This component is given no distance and has to take even a face 2000 away.
            var look = looker.AddComponent<AILook>();
            look.TargetTag = tags;
            target = () => look.target;
        }

        host.RunFrames(3, Step);

        Assert.Same(chosen.Length == 0 ? null : objects[chosen], target());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATargetIsTrackedWhileItLivesAndReplacedAtOnceWhenDestroyed(bool updated)
    {
        using var host = GameHosts.New();
        var near = Tagged(host, Tags.Face, new Vector3(5f, 0f, 0f));
        var far = Tagged(host, Tags.Face, new Vector3(0f, 0f, 30f));
        var looker = host.CreateObject("Turret");
        Func<SceneObject?> target;
        if (updated)
        {
            var look = looker.AddComponent<AILookUpdated>();
            target = () => look.target;
        }
        else
        {
            var look = looker.AddComponent<AILook>();
            target = () => look.target;
        }

        host.RunFor(1f, Step);
        Assert.Same(near, target());
        Assert.True(Vector3.Dot(looker.Transform.Forward, Vector3.UnitX) > 0.99f);

        // The target is now farther than the other face at 30 but must be kept: nearness counts
        // when choosing, not while tracking.
        near.Transform.Position = new Vector3(0f, 0f, 100f);
        host.RunFor(1f, Step);
        Assert.Same(near, target());

        near.Destroy();
        host.RunFor(1f, Step);
        Assert.Same(far, target());
        Assert.True(Vector3.Dot(looker.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    // An object ahead of the probe (its distance, layer and tag; "none" for nothing), the probe's range, and the tint
    // the crosshair has after starting grey.
    [Theory]
    [InlineData(1.5f, 0, "Drone", 2f, "red")]
    [InlineData(2.5f, 0, "Drone", 2f, "grey")]
    [InlineData(1f, 13, "Untagged", 2f, "red")]
    [InlineData(1f, 13, "Drone", 2f, "red")]
    [InlineData(1f, 0, "Ground", 2f, "white")]
    [InlineData(10f, 13, "Enemy", 12f, "red")]
    [InlineData(1f, 2, "Drone", 2f, "grey")]
    public void TheAimRayTintsTheCrosshairByWhatItMeetsFirst(float distance, int layer, string tag, float range, string tint)
    {
        using var host = GameHosts.New();
        var cross = host.CreateObject("Crosshair").AddComponent<Image>();
        cross.Color = new Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1f);
        var ray = host.CreateObject("Aim").AddComponent<RayCast>();
        ray.Range = range;
        ray.CrossHair = cross;
        // The extra half unit puts the near face of a one-unit box at the stated distance, so at
        // 2.5 a range of 2 falls short.
        var target = Tagged(host, tag, new Vector3(0f, 0f, distance + 0.5f));
        // Layer 13 gives red even for an untagged object, while a drone on layer 2 leaves the grey
        // as if nothing had been met.
        target.Layer = layer;
        target.AddComponent<BoxCollider>();

        host.RunFrames(2, Step);

        var expected = tint switch
        {
            "red" => RayCast.Hostile,
            "white" => RayCast.Neutral,
            _ => new Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1f),
        };
        Assert.Equal(expected, cross.Color);
    }

    [Fact]
    public void TheCrosshairKeepsItsLastColourWhenTheRayMeetsNothingUntilItMeetsSomethingHarmless()
    {
        using var host = GameHosts.New();
        var cross = host.CreateObject("Crosshair").AddComponent<Image>();
        var ray = host.CreateObject("Aim").AddComponent<RayCast>();
        ray.CrossHair = cross;
        var drone = Tagged(host, Tags.Drone, new Vector3(0f, 0f, 1.5f));
        drone.AddComponent<BoxCollider>();
        var wall = Tagged(host, Tags.Ground, new Vector3(0f, 0f, -1.5f));
        wall.AddComponent<BoxCollider>();
        var tints = new List<Engine.Rendering.Color>();
        // Yaw 0 looks at the drone, 180 at the wall behind and 90 along empty x, so the second
        // sample shows red being kept and the fourth shows white being kept.
        foreach (float yaw in new[] { 0f, 90f, 180f, 90f })
        {
            ray.Transform.Rotation = Engine.Mathematics.Rotations.Euler(0f, yaw, 0f);
            host.RunFrames(2, Step);
            tints.Add(cross.Color);
        }

        Assert.Equal([RayCast.Hostile, RayCast.Hostile, RayCast.Neutral, RayCast.Neutral], tints);
    }
}
