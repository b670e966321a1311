using System.Numerics;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.Audio;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Settings;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class AwayPauseTests
{
    /// <summary>
    /// Focus lost or the pad gone, as the window backend reports them: the pause dialog and status, and nothing the
    /// player would have to see or hear (no interstitial, no analytics event, no click); with the switch off, play goes on.
    /// </summary>
    [Theory]
    [InlineData("focus", true, true)]
    [InlineData("pad", true, true)]
    [InlineData("focus", false, false)]
    [InlineData("pad", false, false)]
    public void GoingAwayPausesQuietly(string away, bool switchOn, bool paused)
    {
        var ads = new FakeAds();
        using var run = new GameplayRun(1, ads: ads, analytics: true, services: true);
        run.Host.Settings.Set(PlaySettings.PauseWhenAway, switchOn);
        run.Host.Input.SetGamepad(true, Vector2.Zero, false);
        run.SkipIntro();
        int events = run.Analytics!.Events().Count;
        int interstitials = ads.Interstitials;
        if (away == "focus")
        {
            run.Host.Device.WindowFocused = false;
        }
        else
        {
            run.Host.Input.SetGamepad(false, Vector2.Zero, false);
        }

        run.Host.RunFor(0.5f, GameHosts.Dt);
        var status = paused ? GameStatus.Pause : GameStatus.GamePlaying;
        Assert.Equal((status, paused), (run.Gm.gameStatus, run.Gm.Dialog(GameDialog.Pause)!.ActiveSelf));
        Assert.Equal((events, interstitials, false), (run.Analytics.Events().Count, ads.Interstitials, SoundsManager.instance!.ButtonSound!.IsPlaying));
    }

    /// <summary>
    /// Minimised for 190 s with the loop still running, nothing moves: not the level clock, not the game clock, not
    /// the ball. A loop that stopped meanwhile brings the whole time as one frame on restore; it costs at most 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMinimisedWindowHoldsTheLevel(bool loopRuns)
    {
        using var run = new GameplayRun(1, maxFrameDelta: GameTime.DefaultMaxFrameDelta);
        run.SkipIntro();
        var host = run.Host;
        float clock = run.Gm.gameTime;
        double time = host.Time.Time;
        var ball = run.Ball.Transform.Position;
        host.Device.WindowShown = false;
        if (loopRuns)
        {
            host.RunFor(190f, 0.25f);
        }

        host.Device.WindowShown = true;
        host.Frame(loopRuns ? GameHosts.Dt : 190f);
        Assert.Equal(GameStatus.GamePlaying, run.Gm.gameStatus);
        Assert.InRange(clock - run.Gm.gameTime, 0f, 0.1f + 1e-4f);
        Assert.InRange(host.Time.Time - time, 0d, 0.1d + 1e-6d);
        Assert.True(Vector3.Distance(ball, run.Ball.Transform.Position) < 1f, "the ball moved while the window was away");
        Assert.True(host.Time.RealTime > 190d, "real time keeps the wall's time");
    }
}
