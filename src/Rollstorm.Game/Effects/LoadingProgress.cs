using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Effects;

/// <summary>Fills a progress bar from empty to full over the loading wait, from the moment the loading screen shows.</summary>
public sealed class LoadingProgress : Component
{
    public Image? Bar;

    /// <summary>Seconds from showing to the scene load.</summary>
    public float Duration = 7f;

    private float _elapsed;

    protected override void OnActivated()
    {
        _elapsed = 0f;
        if (Bar is not null)
        {
            Bar.FillAmount = 0f;
        }
    }

    protected override void OnFrame()
    {
        _elapsed += Time.DeltaTime;
        if (Bar is not null)
        {
            Bar.FillAmount = Math.Clamp(_elapsed / Duration, 0f, 1f);
        }
    }
}
