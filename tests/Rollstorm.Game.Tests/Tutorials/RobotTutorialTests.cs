/*
 * Checks when RobotTutorial shows its overlay and when it stores that it was seen. Key 0 shows it,
 * and only after ten seconds hides it and becomes 1, so 9.9 seconds leave the key at 0. Key 1
 * hides it at once, and 2 changes nothing.
 */
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;
using Rollstorm.Game.Tutorials;

namespace Rollstorm.Game.Tests.Tutorials;

public class RobotTutorialTests
{
    // The stored key, whether the overlay starts shown, seconds run: whether it is shown then, and the key then.
    [Theory]
    [InlineData(0, false, 9.9f, true, 0)]
    [InlineData(0, false, 10.1f, false, 1)]
    [InlineData(1, true, 1f, false, 1)]
    [InlineData(2, true, 11f, true, 2)]
    [InlineData(2, false, 11f, false, 2)]
    public void TheOverlayShowsForTenSecondsTheFirstTimeAndIsRememberedOnlyAfterThem(int key, bool shownAtFirst, float seconds, bool shown, int keyAfter)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.RoboTutorial, key);
        using var host = GameHosts.New(store);
        var overlay = host.CreateObject("Robot tutorial");
        overlay.SetActive(shownAtFirst);
        // The overlay is assigned before the first frame runs.
        host.CreateObject("Tutorials").AddComponent<RobotTutorial>().Tutorial = overlay;

        host.RunFor(seconds, GameHosts.Dt);

        Assert.Equal((shown, keyAfter), (overlay.ActiveSelf, store.GetInt(PlayerRecord.RoboTutorial)));
    }
}
