using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Fades a dialog in over a fifth of a second each time it is shown. It counts real time, because dialogs often
/// open with the game's time scale at 0.
/// </summary>
public sealed class DialogFadeIn : Component
{
    public float Seconds = 0.2f;

    private CanvasGroup? _group;
    private float _elapsed;

    protected override void OnCreated() => _group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    protected override void OnActivated()
    {
        _elapsed = 0f;
        if (_group is not null)
        {
            _group.Alpha = 0f;
        }
    }

    protected override void OnFrame()
    {
        if (_group is null || _elapsed >= Seconds)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        _group.Alpha = Math.Clamp(_elapsed / Seconds, 0f, 1f);
    }
}
