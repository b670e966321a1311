using Rollstorm.Engine.Input;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Tests.Utilities;

public class PlayerModelTests
{
    /// <summary>
    /// Level 4 (a wait, a container ride, two curves) played by the model at slow, normal and fast frame rates: it
    /// steers with the arrow keys alone, and it ends the same way (the same result and lives lost, within a second), whatever the frame rate; whether it completes is the goal tests' question (the intro lets the ball go on a frame, so the runs part by a fraction of a step).
    /// </summary>
    [Fact]
    public void ItPlaysWithTheArrowKeysAndTheFrameRateDoesNotChangeTheRun()
    {
        var runs = new[] { 20, 60, 144 }.Select(fps =>
        {
            var store = new Engine.Storage.MemoryKeyValueStore();
            store.SetInt(PlayerRecord.FirstPlay, 1);
            store.SetInt(PlayerRecord.Level_Number, 4);
            using var run = new GameplayRun(4, store: store, playerModel: 1);
            var watch = new LevelRunWatch();
            int upHeld = 0;
            while (!watch.Ended && run.Host.Time.Time < 200f)
            {
                run.Host.Frame(1f / fps);
                watch.Observe(run.Host);
                upHeld += run.Host.Input.GetKey(Key.Up) ? 1 : 0;
                Assert.False(run.Host.Input.GetKey(Key.W) || run.Host.Input.GetKey(Key.A), "a key outside the model's five");
            }

            Assert.True(upHeld > 0, $"at {fps} fps Up was never held");
            return (fps, watch);
        }).ToArray();

        foreach (var (fps, watch) in runs)
        {
            Assert.True(watch.Result == runs[1].watch.Result && watch.LivesLost == runs[1].watch.LivesLost, $"{fps} fps: {watch.Line(4, 1)}; 60 fps: {runs[1].watch.Line(4, 1)}");
            Assert.InRange(watch.Seconds, runs[1].watch.Seconds - 1.0, runs[1].watch.Seconds + 1.0);
        }
    }
}
