using System.Numerics;
using Rollstorm.Content.Visual;

namespace Rollstorm.Desktop.Tests;

public class EnvironmentWindowTests
{
    [WindowFact]
    public void ASubwayLevelShowsItsDarkFogItsNeonBackdropAndTheGoalArrowOverTheBall()
    {
        var path = Path.Combine(Path.GetTempPath(), "rollstorm-window-tests", $"level3-{Environment.ProcessId}.png");
        var data = Directory.CreateTempSubdirectory("rollstorm-data-");
        try
        {
            using (var game = GameProcess.Start(["--level", "11", "--data-dir", data.FullName, "--seed", "3", "--frames", "480", "--screenshot", path]))
            {
                var (exit, output, errors) = game.WaitForExit();
                Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
            }

            var shot = ScreenImage.Load(path);

            // The far end of the tunnel is lost in the environment's fog, which is its sky colour.
            var sky = Rgb(EnvironmentStyle.Subway.Sky);
            var (_, fogged) = shot.Centroid(c => Vector3.Distance(c, sky) < 0.08f);
            Assert.True(fogged > 5000, $"only {fogged} pixels of the subway's fog");

            // The subway backdrop's neon strips glow magenta along the tunnel walls; the course in front hides most of them.
            var magenta = new Vector3(1f, 0.24f, 0.75f);
            var (_, neon) = shot.Centroid(c => Vector3.Distance(c, magenta) < 0.2f);
            Assert.True(neon > 100, $"only {neon} pixels of magenta neon");

            // The goal arrow: green over the ball, in the middle of the screen.
            var (arrow, green) = shot.Centroid(c => c.Y > c.X + 0.25f && c.Y > c.Z + 0.1f && c.Y > 0.7f);
            Assert.True(green > 300, $"only {green} pixels of the arrow's green");
            Assert.InRange(arrow.X, 540f, 740f);
            Assert.InRange(arrow.Y, 200f, 440f);
            File.Delete(path);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);
}
