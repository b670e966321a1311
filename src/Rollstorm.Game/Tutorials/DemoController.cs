using Rollstorm.Engine.Core;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.Audio;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Tutorials;

/// <summary>
/// The guided demo course: its display, a tap button revealed after 3 seconds, and the popup at the goal whose Next
/// marks the demo done and whose Retry plays it again; both reload the scene.
/// </summary>
public sealed class DemoController : Component
{
    public SceneObject? Hud;
    public SceneObject? TapBtn;
    public SceneObject? DemoConmpletePop;

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        if (PlayerRecord.Of(Host).GetInt(PlayerRecord.Demo) != 0)
        {
            return;
        }

        Hud?.SetActive(true);
        StartSequence(RevealTapButton());
    }

    public void HereYouGoCall() => StartSequence(Completion());

    public void DemoComplete()
    {
        Hud?.SetActive(false);
        DemoConmpletePop?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void NextBtn() => Restart(1);

    public void RetryBtn() => Restart(0);

    public void buttonClick() => FrontendSounds.Cue(SoundsLocation.ButtonSound);

    private void Restart(int demo)
    {
        Time.TimeScale = 1f;
        PlayerRecord.Of(Host).SetInt(PlayerRecord.Demo, demo);
        Host.Scenes.Load(Host.Scenes.ActiveIndex);
    }

    private IEnumerable<Wait> RevealTapButton()
    {
        yield return Wait.Seconds(3f);
        TapBtn?.SetActive(true);
    }

    private IEnumerable<Wait> Completion()
    {
        yield return Wait.Seconds(1f);
        buttonClick();
        DemoComplete();
    }
}
