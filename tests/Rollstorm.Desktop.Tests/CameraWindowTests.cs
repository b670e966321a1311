using System.Globalization;
using System.Text.RegularExpressions;
using Rollstorm.Content.Demo;

namespace Rollstorm.Desktop.Tests;

public partial class CameraWindowTests
{
    /// <summary>One line of the camera scene's probe.</summary>
    private sealed record Sample(double Time, bool Held, float Model, bool Idle, string Camera, float Yaw, string Cursor);

    [WindowFact]
    public void ADragSpinsTheModelItCoastsTheIdleSpinReturnsAndAHeldRightButtonTurnsTheOrbitCameraWithTheCursorHidden()
    {
        Xdotool.Require();
        var data = Directory.CreateTempSubdirectory("rollstorm-data-");
        try
        {
            using (var game = GameProcess.Start(["--scene", OrbitSceneBuilder.SceneName, "--data-dir", data.FullName, "--frames", "900"]))
            {
                var window = Xdotool.FocusGameWindow();
                Thread.Sleep(1500);

                // A flick to the right across the model, in the middle of the window: 20 moves of 12 pixels, about a frame apart.
                var flick = new List<string> { "mousemove", "--window", window, "640", "360", "sleep", "0.2", "mousedown", "1" };
                for (int i = 0; i < 20; i++)
                {
                    flick.AddRange(["sleep", "0.012", "mousemove_relative", "--", "12", "0"]);
                }

                // Released while still moving, as a flick is, so the last drag speed carries on.
                flick.AddRange(["mouseup", "1"]);
                Xdotool.Run([.. flick]);
                Thread.Sleep(5500);

                // C steps to the orbit camera; the right button held while the mouse moves 120 pixels turns it.
                Xdotool.Run("keydown", "c", "sleep", "0.1", "keyup", "c");
                Thread.Sleep(500);
                var turn = new List<string> { "mousemove", "--window", window, "900", "500", "sleep", "0.2", "mousedown", "3" };
                for (int i = 0; i < 10; i++)
                {
                    turn.AddRange(["mousemove_relative", "--", "12", "0", "sleep", "0.05"]);
                }

                turn.AddRange(["sleep", "0.3", "mouseup", "3"]);
                Xdotool.Run([.. turn]);
                var (exit, output, errors) = game.WaitForExit();
                Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
            }

            var log = File.ReadAllLines(Path.Combine(data.FullName, "rollstorm.log"));
            var samples = log.Select(Parse).OfType<Sample>().ToList();
            CheckSpin(samples);
            CheckOrbit(samples, log);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void CheckSpin(List<Sample> samples)
    {
        int press = samples.FindIndex(s => s.Held);
        Assert.True(press > 20, "the press came too early, or never reached the window");
        int release = samples.FindIndex(press, s => !s.Held);
        Assert.True(release > press, "the release never reached the window");
        var before = samples[press - 1];

        // Idle: 30 degrees a second, the way the model turns on its own.
        var earlier = samples.Last(s => s.Time <= before.Time - 1.0);
        double idleRate = Turn(earlier, before) / (before.Time - earlier.Time);
        Assert.InRange(idleRate, OrbitSceneBuilder.IdleSpin * 0.85, OrbitSceneBuilder.IdleSpin * 1.15);
        // The press reaches the model in the interface pass, after the probe of that frame has written.
        Assert.All(samples[(press + 1)..release], s => Assert.False(s.Idle));

        // The drag to the right turns the model anticlockwise seen from above, and it coasts on, slowing.
        var released = samples[release];
        Assert.True(Turn(before, released) < -15f, $"the drag turned the model by {Turn(before, released)} degrees");
        var oneSecond = samples.First(s => s.Time >= released.Time + 1.0);
        var twoSeconds = samples.First(s => s.Time >= released.Time + 2.0);
        float firstSecond = Turn(released, oneSecond);
        float secondSecond = Turn(oneSecond, twoSeconds);
        Assert.True(firstSecond < -10f, $"the model coasted only {firstSecond} degrees in the first second");
        Assert.True(secondSecond < 0f && secondSecond > firstSecond * 0.6f, $"coasting {firstSecond}, then {secondSecond} degrees");

        // The idle spin returns four seconds after the release (the probe writes every 0.05 s).
        var back = samples.First(s => s.Time > released.Time && s.Idle);
        Assert.InRange(back.Time - released.Time, 3.85, 4.25);
        var later = samples.First(s => s.Time >= back.Time + 1.0);
        Assert.True(Turn(back, later) > 15f, $"after the idle spin returned the model turned {Turn(back, later)} degrees in a second");
    }

    private static void CheckOrbit(List<Sample> samples, string[] log)
    {
        var orbit = samples.Where(s => s.Camera == "Orbit camera").ToList();
        Assert.True(orbit.Count > 10, "the C key did not switch to the orbit camera");
        int hidden = orbit.FindIndex(s => s.Cursor == "hidden locked");
        Assert.True(hidden > 0, "the cursor was never hidden");
        int shown = orbit.FindIndex(hidden, s => s.Cursor == "shown");
        Assert.True(shown > hidden, "the cursor was never shown again");

        // 120 pixels are 12 units of "Mouse X": 12 × 250 × 0.02 = 60 degrees, all while the cursor is hidden.
        float turned = CameraTurn(orbit[hidden - 1], orbit[shown]);
        Assert.InRange(turned, 50f, 62f);
        Assert.Equal(orbit[shown].Yaw, orbit[^1].Yaw);

        // The window itself hid and locked the cursor, and showed it again.
        int lockLine = Array.FindIndex(log, l => l.Contains("cursor hidden and locked (window reports hidden: True)", StringComparison.Ordinal));
        int showLine = Array.FindIndex(log, l => l.Contains("cursor shown (window reports hidden: False)", StringComparison.Ordinal));
        Assert.True(lockLine >= 0 && showLine > lockLine, "the window did not hide and lock the cursor, then show it");
    }

    /// <summary>Degrees the model turned from <paramref name="a"/> to <paramref name="b"/>, the short way, positive clockwise from above.</summary>
    private static float Turn(Sample a, Sample b) => ShortWay(b.Model - a.Model);

    /// <summary>Degrees the camera turned from <paramref name="a"/> to <paramref name="b"/>, the short way.</summary>
    private static float CameraTurn(Sample a, Sample b) => ShortWay(b.Yaw - a.Yaw);

    private static float ShortWay(float degrees)
    {
        float d = degrees % 360f;
        return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
    }

    private static Sample? Parse(string line)
    {
        var m = ProbeLine().Match(line);
        if (!m.Success)
        {
            return null;
        }

        static float F(Group g) => float.Parse(g.Value, CultureInfo.InvariantCulture);
        return new Sample(
            double.Parse(m.Groups["t"].Value, CultureInfo.InvariantCulture),
            m.Groups["button"].Value == "held",
            F(m.Groups["model"]),
            m.Groups["idle"].Value == "on",
            m.Groups["camera"].Value,
            F(m.Groups["yaw"]),
            m.Groups["cursor"].Value);
    }

    [GeneratedRegex(@"orbit probe: t=(?<t>\S+) button=(?<button>\w+) model=(?<model>\S+) idle=(?<idle>\w+) camera=(?<camera>.+?) yaw=(?<yaw>\S+) cursor=(?<cursor>.+)$")]
    private static partial Regex ProbeLine();
}
