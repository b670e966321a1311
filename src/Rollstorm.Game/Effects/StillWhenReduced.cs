using Rollstorm.Engine.Core;
using Rollstorm.Game.Settings;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Holds an idle motion of its object (a turntable's or a backdrop's spin) while the player asks for reduced motion,
/// and lets it go again when they no longer do. It runs after every frame callback, so a spin switched back on by a
/// drag's end is held before it moves.
/// </summary>
public sealed class StillWhenReduced : Component
{
    /// <summary>The motion held: a spin component of this object.</summary>
    public Component? Motion;

    private bool _holding;

    /// <summary>Puts <paramref name="motion"/> under the reduced-motion setting; returns it.</summary>
    public static T Hold<T>(T motion)
        where T : Component
    {
        motion.Owner.AddComponent<StillWhenReduced>().Motion = motion;
        return motion;
    }

    protected override void OnAfterFrame()
    {
        if (Motion is null || Motion.IsDestroyed)
        {
            return;
        }

        bool reduced = Host.Settings.Get(PlaySettings.ReducedMotion);
        if (reduced && Motion.Enabled)
        {
            Motion.Enabled = false;
            _holding = true;
        }
        else if (!reduced && _holding)
        {
            Motion.Enabled = true;
            _holding = false;
        }
    }
}
