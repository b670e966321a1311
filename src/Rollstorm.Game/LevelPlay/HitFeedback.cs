using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

using Rollstorm.Game.Settings;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// Makes a lost heart felt: the screen flashes red and the hearts panel shakes for a moment, and the player's ball
/// blinks for as long as its protection after the hit lasts.
/// </summary>
public sealed class HitFeedback : Component
{
    /// <summary>The full-screen red image that flashes.</summary>
    public Image? Flash;

    /// <summary>The panel that shakes (the hearts).</summary>
    public RectTransform? Shaken;

    public float FlashAlpha = 0.35f;
    public float Seconds = 0.45f;

    /// <summary>Reference units the panel moves at most while shaking.</summary>
    public float ShakeDistance = 14f;

    /// <summary>Blinks a second while the ball is protected.</summary>
    public float BlinkRate = 8f;

    private CheckTriggers? _missions;
    private int _health = -1;
    private float _left;
    private Vector2 _rest;
    private Renderer? _blinking;

    /// <summary>Whether a hit is being shown (flash and shake) this frame.</summary>
    public bool Showing => _left > 0f;

    protected override void OnSceneStart()
    {
        if (Shaken is not null)
        {
            _rest = Shaken.AnchoredPosition;
        }

        Show(0f);
    }

    protected override void OnFrame()
    {
        var missions = CheckTriggers.instance;
        if (!Live(missions))
        {
            return;
        }

        if (missions != _missions)
        {
            _missions = missions;
            _health = missions!.HealthCounter;
        }

        if (missions!.HealthCounter < _health)
        {
            _left = Seconds;
        }

        _health = missions.HealthCounter;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        // Reduced motion: the hit is told by the hearts and the blinking ball alone.
        Show(Host.Settings.Get(PlaySettings.ReducedMotion) ? 0f : _left / Seconds);
        Blink(missions);
    }

    protected override void OnDeactivated() => StopBlinking();

    private void Show(float strength)
    {
        if (Flash is not null)
        {
            Flash.Color = Flash.Color.WithAlpha(FlashAlpha * strength);
            Flash.Owner.SetActive(strength > 0f);
        }

        if (Shaken is not null)
        {
            float wobble = MathF.Sin(strength * 40f) * ShakeDistance * strength;
            Shaken.AnchoredPosition = _rest + new Vector2(wobble, 0f);
        }
    }

    /// <summary>The ball blinks while its protection lasts, and shows steadily otherwise.</summary>
    private void Blink(CheckTriggers missions)
    {
        if (!missions.once || missions.HealthCounter >= 3)
        {
            StopBlinking();
            return;
        }

        _blinking ??= missions.GetComponent<Renderer>();
        if (_blinking is not null)
        {
            _blinking.Enabled = ((int)(Time.Time * BlinkRate * 2f) & 1) == 0;
        }
    }

    private void StopBlinking()
    {
        if (_blinking is not null && !_blinking.IsDestroyed)
        {
            _blinking.Enabled = true;
        }

        _blinking = null;
    }
}
