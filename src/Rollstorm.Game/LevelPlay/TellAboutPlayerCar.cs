using Rollstorm.Engine.Core;

namespace Rollstorm.Game.LevelPlay;

/// <summary>Announces a player object to the level controller and has it placed on the start point.</summary>
public sealed class TellAboutPlayerCar : Component
{
    public SceneObject? Player;

    protected override void OnSceneStart()
    {
        var controller = gameManager.instance;
        if (!Live(controller))
        {
            return;
        }

        controller!.Player = Player;
        controller.OnSetPlayerPosition();
    }
}
