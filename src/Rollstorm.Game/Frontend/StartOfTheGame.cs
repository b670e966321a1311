using Rollstorm.Engine.Core;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Frontend;

/// <summary>Shows the real game's root once the first-play demo is done ("Demo" 1), the demo's root before ("Demo" 0).</summary>
public sealed class StartOfTheGame : Component
{
    public SceneObject? ActualGame;
    public SceneObject? DemoGame;

    protected override void OnSceneStart()
    {
        int demo = PlayerRecord.Of(Host).GetInt(PlayerRecord.Demo);
        if (demo == 1)
        {
            ActualGame?.SetActive(true);
        }
        else if (demo == 0)
        {
            DemoGame?.SetActive(true);
        }
    }
}
