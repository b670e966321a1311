using System.Globalization;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Runs a number label up: whenever something writes a whole number into the label, it counts from 0 to that number
/// over <see cref="Seconds"/> of real time (results dialogs open with the game held), then shows the number itself.
/// </summary>
public sealed class CountUp : Component
{
    public float Seconds = 1f;

    private Text? _label;
    private string _written = "";
    private int _target;
    private float _elapsed;

    /// <summary>Whether the count is still running.</summary>
    public bool Counting => _elapsed < Seconds;

    protected override void OnCreated()
    {
        _label = GetComponent<Text>();
        _elapsed = Seconds;
    }

    protected override void OnFrame()
    {
        if (_label is null)
        {
            return;
        }

        if (_label.Value != _written)
        {
            if (!int.TryParse(_label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _target))
            {
                _written = _label.Value;
                _elapsed = Seconds;
                return;
            }

            _elapsed = 0f;
        }
        else if (!Counting)
        {
            return;
        }

        _elapsed = MathF.Min(Seconds, _elapsed + Time.UnscaledDeltaTime);
        int shown = (int)MathF.Round(_target * (_elapsed / Seconds));
        _written = shown.ToString(CultureInfo.InvariantCulture);
        _label.Value = _written;
    }
}
