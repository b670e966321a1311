using Rollstorm.Engine.Core;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// Shows a watch-video button outside the controls canvas (the failure dialog's) by the same rule as the in-play
/// one: only with 1 life or fewer left. It sits on the button's parent, so it keeps running while the button is hidden.
/// </summary>
public sealed class WatchVideoOffer : Component
{
    public SceneObject? Button;

    protected override void OnActivated() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var lives = Levelfail.instance;
        if (Button is not null && Live(lives))
        {
            Button.SetActive(gameManager.OffersVideo(lives!));
        }
    }
}
