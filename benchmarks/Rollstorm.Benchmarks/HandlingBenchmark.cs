using System.Globalization;
using System.Numerics;
using Rollstorm.Content.Frontend;
using Rollstorm.Content.Gameplay;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Physics;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Benchmarks;

/// <summary>
/// How each store ball handles under the keyboard, in the real gameplay scene with its chase camera, on a wide flat
/// pad far from level 1's course: the radius of a held Up+Right turn at cruise and at top speed (the path rolled
/// while the heading turns through the first 90° after the press, over π/2), and how far and how long the ball rolls
/// on after every key is let go at cruise speed.
/// </summary>
internal sealed class HandlingBenchmark : IBenchmark
{
    /// <summary>The speed a player cruises at, and the radius every curve of the course allows at least.</summary>
    private const float Cruise = 7.4f;

    private const float SeekSeconds = 8f;

    private static readonly Vector3 PadCentre = new(700f, -0.5f, 0f);

    public string Name => "handling";

    public string Description => $"per store ball: held-turn radius at cruise ({Cruise} m/s) and top speed, and the roll-on after a release";

    public void Run(TextWriter output)
    {
        output.WriteLine("ball     turn at cruise          turn at top speed        release at cruise");
        for (int entry = 0; entry < StoreCatalog.Balls.Length; entry++)
        {
            var cruise = Measure(entry, (host, _) => Speed(host) >= Cruise, Turn);
            var top = Measure(entry, (_, held) => held >= 3.0, Turn);
            var stop = Measure(entry, (host, _) => Speed(host) >= Cruise, Release);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{StoreCatalog.Balls[entry].Name,-8} {cruise.Radius,5:0.0} m from {cruise.Speed,4:0.0} m/s   {top.Radius,5:0.0} m from {top.Speed,4:0.0} m/s   {stop.Radius,4:0.0} m in {stop.Seconds:0.00} s"));
        }
    }

    /// <summary>One fresh run of ball <paramref name="entry"/>: Up held on the pad until <paramref name="ready"/> (given the seconds held), then <paramref name="measure"/>.</summary>
    private static Figure Measure(int entry, Func<EngineHost, double, bool> ready, Func<EngineHost, Figure> measure) =>
        GameplayHost.WithLevelOne(new GameplaySceneBuilder().Build, host =>
        {
            StoreSelection.LastShownIndex = entry;
            host.Scenes.Load(SceneNames.Gameplay);
            host.RunFrames(2, GameplayHost.Frame);
            var body = Body(host);
            host.RunUntil(() => !body.IsKinematic && host.Time.Time > 1f, 20f, GameplayHost.Frame);
            var pad = host.CreateObject("Handling pad");
            pad.Tag = Tags.Ground;
            pad.Transform.Position = PadCentre;
            pad.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
            var ball = gameManager.instance!.Player!;
            ball.Transform.Position = PadCentre + new Vector3(0f, 1f, -250f);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            host.RunFor(1f, GameplayHost.Frame);
            double pressed = host.Time.Time;
            host.Input.Press(Key.W);
            host.RunUntil(() => ready(host, host.Time.Time - pressed), SeekSeconds, GameplayHost.Frame);
            return measure(host);
        });

    /// <summary>Up+Right held: the path rolled while the heading of travel turns 90°, over π/2.</summary>
    private static Figure Turn(EngineHost host)
    {
        float speed = Speed(host);
        var body = Body(host);
        float start = Heading(body);
        float turned = 0f;
        float path = 0f;
        var last = body.Owner.Transform.Position;
        host.Input.Press(Key.D);
        for (int i = 0; i < 60 * 20 && turned < 90f; i++)
        {
            host.Frame(GameplayHost.Frame);
            var at = body.Owner.Transform.Position;
            path += Vector3.Distance(at with { Y = 0f }, last with { Y = 0f });
            last = at;
            turned = Wrap(Heading(body) - start);
        }

        return new Figure(turned >= 90f ? path / (MathF.PI / 2f) : float.PositiveInfinity, speed, 0f);
    }

    /// <summary>Every key let go: how far the ball rolls on, and for how long, until it is below 0.3 m/s.</summary>
    private static Figure Release(EngineHost host)
    {
        float speed = Speed(host);
        var body = Body(host);
        var from = body.Owner.Transform.Position;
        double start = host.Time.Time;
        host.Input.Release(Key.W);
        host.RunUntil(() => Speed(host) < 0.3f, 30f, GameplayHost.Frame);
        return new Figure(Vector3.Distance(from, body.Owner.Transform.Position), speed, (float)(host.Time.Time - start));
    }

    private static Rigidbody Body(EngineHost host) => gameManager.instance!.Player!.GetComponent<Rigidbody>()!;

    private static float Speed(EngineHost host) => (Body(host).Velocity with { Y = 0f }).Length();

    /// <summary>The heading of travel, degrees clockwise from +z seen from above.</summary>
    private static float Heading(Rigidbody body) => MathF.Atan2(body.Velocity.X, body.Velocity.Z) * 180f / MathF.PI;

    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    private sealed record Figure(float Radius, float Speed, float Seconds);
}
