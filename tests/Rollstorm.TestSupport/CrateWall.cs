using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;

namespace Rollstorm.TestSupport;

/// <summary>
/// A wall of static crates that a driven ball runs into; each crate the ball touches gets a rigid body of its own in
/// the contact event, as the game's obstacles do, so several crates turn dynamic in one step.
/// </summary>
public static class CrateWall
{
    public const float Step = 0.02f;

    /// <summary>Builds the wall into <paramref name="host"/>; returns every crate and the ball last.</summary>
    public static List<SceneObject> Build(EngineHost host, int width, int height)
    {
        var floor = host.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);

        var objects = new List<SceneObject>();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var crate = host.CreateObject($"crate {x} {y}");
                crate.Transform.Position = new Vector3((x - ((width - 1) * 0.5f)) * 0.5f, 0.25f + (y * 0.5f), 4f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                objects.Add(crate);
            }
        }

        var ball = host.CreateObject("ball");
        ball.Transform.Position = new Vector3(0.1f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>().Velocity = new Vector3(0f, 0f, 6f);
        ball.AddComponent<Loosener>();
        objects.Add(ball);
        return objects;
    }

    /// <summary>A hash of the raw bits of every object's pose, in list order.</summary>
    public static ulong PoseHash(IEnumerable<SceneObject> objects) =>
        PhysicsPile.PoseHash(objects.Select(o => (o.Transform.Position, o.Transform.Rotation)));

    private sealed class Loosener : Component
    {
        protected override void OnContactBegin(Collision contact)
        {
            var other = contact.Other;
            if (other.Name.StartsWith("crate", StringComparison.Ordinal) && other.GetComponent<Rigidbody>() is null)
            {
                other.AddComponent<Rigidbody>().Mass = 0.2f;
            }
        }
    }
}
