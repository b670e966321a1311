/*
 * Checks the offer to watch a video for more lives, during play and after a failure. WatchVideo
 * puts the question or a notice that no video can be shown, WatchVideo_yes starts the video, and
 * ok_RewardedPannel closes the reward panel and lets play go on, so the calls must come in that
 * order; WatchVideo_No backs out. One test goes through the simulated ad network, with loading,
 * countdown and closing, while others use FakeAds, where the reward is there without a frame being
 * run. A video needs the device online, which the Online helper arranges.
 */
using Rollstorm.Engine.Device;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform.Ads;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class RewardedOfferTests
{
    [Fact]
    public void TheWatchVideoButtonShowsFromOneLifeDown()
    {
        using var run = new GameplayRun(1);
        run.Host.RunFrames(1, GameHosts.Dt);
        Assert.False(run.Gm.WatchVideoBtn!.ActiveSelf);
        run.Lives.LivesCount = 1;
        // The button is checked after a frame, not straight after the change of lives.
        run.Host.RunFrames(1, GameHosts.Dt);
        Assert.True(run.Gm.WatchVideoBtn.ActiveSelf);
    }

    [Fact]
    public void TheOfferDuringPlayRestoresLivesWithoutAReviveThroughTheRealOrchestrator()
    {
        using var run = Online(new GameplayRun(1, services: true));
        run.SkipIntro();
        // The video has to be loaded first; without one, WatchVideo would bring up the no-video
        // notice instead of the question.
        Assert.True(run.Host.RunUntil(() => MobAdsNetwork.rewardedAd?.IsLoaded() == true, 10f, GameHosts.Dt));
        run.FallOffTheCourse();
        var gm = run.Gm;
        gm.WatchVideo();
        Assert.True(gm.PermissionForAd!.ActiveSelf);
        Assert.Equal("Watch a short video to get your lives back?", gm.OfferText!.Value);
        Assert.False(gm.CheckInternet!.ActiveSelf);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        gm.WatchVideo_yes();
        var network = run.Host.FindFirst<SimulatedAdNetwork>()!;
        Assert.True(network.Covers);

        // The video counts down on the real clock while the game stands still; the reward reaches the game once the
        // video is closed and the game resumes.
        double gameTime = run.Host.Time.Time;
        // RunFor still advances real time at time scale 0, which is what the countdown needs; the
        // extra 0.1 s takes it past its end.
        run.Host.RunFor(SimulatedAdNetwork.RewardSeconds + 0.1f, GameHosts.Dt);
        Assert.Equal(gameTime, run.Host.Time.Time);
        // Watching to the end is not enough: the life count stays at 1 until the video is closed
        // and a frame has run.
        Assert.Equal(1, run.Lives.LivesCount);
        Assert.True(run.Host.Ui.ClickByName("Close video"));
        run.Host.RunFrames(1, GameHosts.Dt);
        Assert.Equal(2, run.Lives.LivesCount);
        Assert.All(gm.Lives, icon => Assert.True(icon!.ActiveSelf));
        Assert.True(gm.youAreRewarded!.ActiveSelf);
        Assert.False(gm.PermissionForAd.ActiveSelf);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        // Time runs again as soon as the reward arrives, but the sound stays paused until the
        // player dismisses the reward panel.
        Assert.True(run.Host.Audio.Listener.Paused);
        gm.ok_RewardedPannel();
        Assert.False(run.Host.Audio.Listener.Paused);
        Assert.False(gm.youAreRewarded.ActiveSelf);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        // A new video must load after the first is used up, or a later offer would have nothing to
        // show.
        Assert.True(run.Host.RunUntil(() => MobAdsNetwork.rewardedAd?.IsLoaded() == true, 3f, GameHosts.Dt));
    }

    [Fact]
    public void TheOfferOnTheFailureDialogRevivesAtTheLastCheckpoint()
    {
        using var run = Online(new GameplayRun(1, ads: new FakeAds()));
        run.SkipIntro();
        // With no lives left, the fall ends the level instead of leading to a respawn.
        run.Lives.LivesCount = 0;
        run.FallOffTheCourse();
        Assert.True(run.Host.RunUntil(() => run.Gm.Outcome == LevelOutcome.GameOver, 3f, GameHosts.Dt));
        var gm = run.Gm;
        gm.WatchVideo();
        gm.WatchVideo_yes();
        gm.ok_RewardedPannel();
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        Assert.False(gm.isGameOver);
        Assert.False(gm.Dialog(GameDialog.LevelFailed)!.ActiveSelf);
        Assert.True(gm.LevelParent!.ActiveSelf);
        Assert.True(run.Ball.ActiveSelf);
        // Exact equality works because no frame runs between the revival and this check, so
        // physics has not moved the ball yet.
        Assert.Equal(run.Lives.DummyCheckpoint!.Transform.Position, run.Ball.Transform.Position);
        Assert.Equal(2, run.Lives.LivesCount);
        Assert.Equal(100f, run.Body.Drag);

        // Fails the level a second time, to show that the revival cleared the ended state and the
        // failure dialog can come up again.
        gm.OnLevelFail(FailReason.OutOfLives);
        Assert.True(run.Host.RunUntil(() => gm.Outcome == LevelOutcome.GameOver, 3f, GameHosts.Dt));
        Assert.True(gm.Dialog(GameDialog.LevelFailed)!.ActiveSelf);
    }

    // Whether the device is online, whether a video is ready: which panels the answer "yes" leaves, and the time scale.
    // With no video ready the question is never put: the no-video notice alone is up.
    [Theory]
    [InlineData(false, true, false, true, 0f)]
    [InlineData(true, false, false, true, 0f)]
    public void WhenNoVideoCanBeShownTheCannotShowPanelAppears(bool online, bool ready, bool permission, bool checkInternet, float timeScale)
    {
        using var run = new GameplayRun(1, ads: new FakeAds { VideoReady = ready });
        // Left as it starts, the device counts as offline, so the first case gets the notice
        // although its video is ready.
        if (online)
        {
            Online(run);
        }

        var gm = run.Gm;
        gm.WatchVideo();
        // The answer comes although no question is up; it must neither open the question nor take
        // the notice down, and the game stays stopped until WatchVideo_No.
        gm.WatchVideo_yes();
        Assert.Equal(permission, gm.PermissionForAd!.ActiveSelf);
        Assert.Equal(checkInternet, gm.CheckInternet!.ActiveSelf);
        Assert.Equal(timeScale, run.Host.Time.TimeScale);
        gm.WatchVideo_No();
        Assert.False(gm.PermissionForAd.ActiveSelf);
        Assert.False(gm.CheckInternet.ActiveSelf);
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void ARevivalAfterTheTimeRanOutGivesAMinuteBackAndALaterFailureShowsTheOrdinaryTitle()
    {
        var ads = new FakeAds();
        using var run = Online(new GameplayRun(1, ads: ads));
        run.SkipIntro();
        var gm = run.Gm;
        // Taken before the time runs out, because that failure swaps the title's sprite.
        var ordinary = gm.GameOverTitile!.Sprite;
        // The level clock counts down, so half a second is left before the time-out.
        gm.gameTime = 0.5f;
        Assert.True(run.Host.RunUntil(() => gm.Outcome == LevelOutcome.GameOver, 3f, GameHosts.Dt));
        run.Host.RunFor(1.1f, GameHosts.Dt);
        Assert.Same(gm.TimeOverSprite, gm.GameOverTitile.Sprite);
        Assert.Equal(1, ads.Interstitials);

        gm.WatchVideo();
        Assert.Equal("Watch a short video to get your lives back and 01:00 on the clock?", gm.OfferText!.Value);
        gm.WatchVideo_yes();
        gm.ok_RewardedPannel();
        Assert.Equal(gameManager.TimeOverReviveSeconds, gm.gameTime);
        Assert.False(gm.IsTimeOver || gm.IsTimeLess);
        Assert.False(gm.timeAlarm!.ActiveSelf);
        // Five seconds of play would show a time-out still pending from the first failure: the
        // status must hold, no second interstitial may appear, and the clock must read about 60 -
        // 5 = 55.
        run.Host.RunFor(5f, GameHosts.Dt);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        Assert.Equal(1, ads.Interstitials);
        Assert.InRange(gm.gameTime, 54f, 56f);

        gm.OnLevelFail(FailReason.OutOfLives);
        Assert.True(run.Host.RunUntil(() => gm.Outcome == LevelOutcome.GameOver, 3f, GameHosts.Dt));
        Assert.Same(ordinary, gm.GameOverTitile.Sprite);
    }

    // Lives left when the level fails: whether the failure dialog offers the video, as the in-play button does.
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, true)]
    public void TheFailureDialogOffersTheVideoOnlyWithOneLifeOrFewer(int lives, bool offered)
    {
        // The device is not put online here, so the buttons follow the number of lives alone, not
        // whether a video could be shown.
        using var run = new GameplayRun(1);
        run.SkipIntro();
        run.Lives.LivesCount = lives;
        run.Gm.OnLevelFail(FailReason.OutOfLives);
        Assert.True(run.Host.RunUntil(() => run.Gm.Outcome == LevelOutcome.GameOver, 3f, GameHosts.Dt));
        run.Host.RunFrames(1, GameHosts.Dt);
        var dialog = run.Gm.Dialog(GameDialog.LevelFailed)!;
        var button = dialog.GetComponent<WatchVideoOffer>()!.Button!;
        // ActiveInHierarchy also requires the dialog around the button to be up, and the in-play
        // button must agree with it.
        Assert.Equal(offered, button.ActiveInHierarchy);
        Assert.Equal(offered, run.Gm.WatchVideoBtn!.ActiveSelf);
    }

    /// <summary>
    /// Hands back the same run, so the call can wrap a constructor in a using declaration; the
    /// caller still disposes of it.
    /// </summary>
    private static GameplayRun Online(GameplayRun run)
    {
        run.Host.Device.Offline = false;
        run.Host.Device.InternetReachability = InternetReachability.ReachableViaLocalAreaNetwork;
        return run;
    }
}
