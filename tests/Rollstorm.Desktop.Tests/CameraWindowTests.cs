using System.Globalization;
using System.Text.RegularExpressions;
using Rollstorm.Content.Demo;
using Rollstorm.Game.CameraControls;

namespace Rollstorm.Desktop.Tests;

public partial class CameraWindowTests
{
    /// <summary>One line of the camera scene's probe.</summary>
    private sealed record Sample(double Time, bool Held, float Model, bool Idle, string Camera, float Yaw, string Cursor);

    /// <summary>Real seconds the game may take to reach each step of the script on a busy machine.</summary>
    private static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(30);

    [WindowFact]
    public void ADragSpinsTheModelItCoastsTheIdleSpinReturnsAndAHeldRightButtonTurnsTheOrbitCameraWithTheCursorHidden()
    {
        Xdotool.Require();
        var data = Directory.CreateTempSubdirectory("rollstorm-data-");
        var logPath = Path.Combine(data.FullName, "rollstorm.log");
        try
        {
            // Each step waits for the game to have reached the state it needs (by its log), not for a guessed time;
            // the run is ended once the script is through.
            using (var game = GameProcess.Start(["--scene", OrbitSceneBuilder.SceneName, "--data-dir", data.FullName, "--frames", "36000"]))
            {
                var window = Xdotool.FocusGameWindow(game);
                WaitFor(logPath, "a second and a half of idle spin", s => s.Count > 0 && s[^1].Time >= 1.5);

                // A flick to the right across the model, in the middle of the window: 20 moves of 12 pixels, about
                // a frame apart. The first two start the drag, and the rest wait until the game has had frames with
                // the button held: a busy machine's slow first frames would otherwise swallow part of the flick.
                Xdotool.Run(game, "mousemove", "--window", window, "640", "360", "sleep", "0.2", "mousedown", "1", "sleep", "0.012", "mousemove_relative", "--", "12", "0", "sleep", "0.012", "mousemove_relative", "--", "12", "0");
                WaitFor(logPath, "the button held", s => s.Count(x => x.Held) >= 2);
                var flick = new List<string>();
                for (int i = 2; i < 20; i++)
                {
                    flick.AddRange(["sleep", "0.012", "mousemove_relative", "--", "12", "0"]);
                }

                // Released while still moving, as a flick is, so the last drag speed carries on.
                flick.AddRange(["mouseup", "1"]);
                Xdotool.Run(game, [.. flick]);
                WaitFor(logPath, "the idle spin back for a second after the flick", s =>
                {
                    int press = s.FindIndex(x => x.Held);
                    int back = press < 0 ? -1 : s.FindIndex(press, x => !x.Held && x.Idle);
                    return back > 0 && s[^1].Time >= s[back].Time + 1.2;
                });

                // C steps to the orbit camera (pressed again if a busy window missed it); the right button held
                // while the mouse moves 120 pixels turns it.
                for (int press = 0; press < 3 && !Reached(logPath, s => s.Exists(x => x.Camera == "Orbit camera")); press++)
                {
                    Xdotool.Run(game, "keydown", "c", "sleep", "0.1", "keyup", "c");
                    Reached(logPath, s => s.Exists(x => x.Camera == "Orbit camera"), TimeSpan.FromSeconds(3));
                }

                WaitFor(logPath, "the orbit camera", s => s.Count(x => x.Camera == "Orbit camera") >= 4);
                var turn = new List<string> { "mousemove", "--window", window, "900", "500", "sleep", "0.2", "mousedown", "3" };
                for (int i = 0; i < 10; i++)
                {
                    turn.AddRange(["mousemove_relative", "--", "12", "0", "sleep", "0.05"]);
                }

                turn.AddRange(["sleep", "0.3", "mouseup", "3"]);
                Xdotool.Run(game, [.. turn]);
                WaitFor(logPath, "the cursor shown again after the turn", s =>
                {
                    int hidden = s.FindIndex(x => x.Cursor == "hidden locked");
                    int shown = hidden < 0 ? -1 : s.FindIndex(hidden, x => x.Cursor == "shown");
                    return shown > 0 && s.Count > shown + 4;
                });
            }

            var log = ReadLog(logPath);
            var samples = log.Select(Parse).OfType<Sample>().ToList();
            CheckSpin(samples);
            CheckOrbit(samples, log);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string[] ReadLog(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n');
    }

    /// <summary>Polls the game's log until its probe samples satisfy <paramref name="done"/>; false after <paramref name="limit"/>.</summary>
    private static bool Reached(string path, Func<List<Sample>, bool> done, TimeSpan? limit = null)
    {
        var until = DateTime.UtcNow + (limit ?? TimeSpan.Zero);
        while (true)
        {
            if (done(ReadLog(path).Select(Parse).OfType<Sample>().ToList()))
            {
                return true;
            }

            if (DateTime.UtcNow >= until)
            {
                return false;
            }

            Thread.Sleep(50);
        }
    }

    private static void WaitFor(string path, string what, Func<List<Sample>, bool> done) =>
        Assert.True(Reached(path, done, StepLimit), $"the game did not reach {what} within {StepLimit.TotalSeconds} s");

    private static void CheckSpin(List<Sample> samples)
    {
        int press = samples.FindIndex(s => s.Held);
        Assert.True(press > 0 && samples[press].Time >= 1.4, "the press came before a second of idle spin, or never reached the window");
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

        // The idle spin returns four seconds of game time after the release, which came between the last sample
        // with the button held and the first without; the probe writes at most once a frame, every 0.05 s.
        int back = samples.FindIndex(release, s => s.Idle);
        Assert.True(back > release, "the idle spin never came back");
        Assert.True(samples[back].Time - samples[release - 1].Time >= TouchControl.IdleSpinDelay, $"the idle spin came back {samples[back].Time - samples[release - 1].Time} s after the release");
        Assert.True(samples[back - 1].Time - released.Time < TouchControl.IdleSpinDelay + 0.15, $"the idle spin was still off {samples[back - 1].Time - released.Time} s after the release");
        var later = samples.First(s => s.Time >= samples[back].Time + 1.0);
        Assert.True(Turn(samples[back], later) > 15f, $"after the idle spin returned the model turned {Turn(samples[back], later)} degrees in a second");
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
