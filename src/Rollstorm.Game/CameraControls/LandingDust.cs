using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Game.Combat;

namespace Rollstorm.Game.CameraControls;

/// <summary>A puff of dust where the ball lands after a jump or a drop: one copy of the scene's dust effect, replayed at each landing.</summary>
public sealed class LandingDust : Component
{
    private SceneObject? _puff;

    protected override void OnSceneStart()
    {
        var ball = GetComponent<Ball>();
        if (ball is not null)
        {
            ball.Landed += Puff;
        }
    }

    private void Puff(Vector3 where)
    {
        var effects = EffectsContainer.instance;
        if (_puff is null || _puff.IsDestroyed)
        {
            if (!Live(effects))
            {
                return;
            }

            _puff = effects!.DroppedFx(where, Quaternion.Identity);
            if (_puff is null)
            {
                return;
            }
        }

        // Switching it off and on replays the burst from its new place.
        _puff.SetActive(false);
        _puff.Transform.Position = where;
        _puff.SetActive(true);
    }

    /// <summary>The current puff, for checks.</summary>
    public SceneObject? Current => _puff;
}
