using System.Diagnostics.CodeAnalysis;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;

namespace Rollstorm.Game.Platform;

/// <summary>
/// The direction-button scheme: arrow buttons (its children's <see cref="PadButton"/>s) feed the "Horizontal" and
/// "Vertical" axes. It is the shared instance while it is enabled. <see cref="ButtonClicked"/> is held while an
/// arrow is pressed, or while the keyboard or gamepad steers; disabling the pad clears it.
/// </summary>
public sealed class DirectionPad : Component
{
    private static readonly HostOwned<DirectionPad?> Shared = new();

    public static DirectionPad? instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The shared instance while it is live, in one step.</summary>
    public static bool TryGet([NotNullWhen(true)] out DirectionPad? live) => Shared.TryGet(out live);

    public bool ButtonClicked;

    private readonly List<PadButton> _buttons = new();
    private bool _feeding;

    protected override void OnActivated()
    {
        instance = this;
        _buttons.Clear();
        _buttons.AddRange(Owner.GetComponentsInChildren<PadButton>(includeInactive: true));
    }

    protected override void OnDeactivated()
    {
        ReleaseAll();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnFrame()
    {
        float h = 0f;
        float v = 0f;
        bool any = false;
        foreach (var b in _buttons)
        {
            if (!b.Held || !b.IsActiveAndEnabled)
            {
                continue;
            }

            any = true;
            switch (b.Direction)
            {
                case PadDirection.Up:
                    v += 1f;
                    break;
                case PadDirection.Down:
                    v -= 1f;
                    break;
                case PadDirection.Left:
                    h -= 1f;
                    break;
                default:
                    h += 1f;
                    break;
            }
        }

        ButtonClicked = any || Host.Input.DeviceSteering;
        if (any || _feeding)
        {
            // Feed only while an arrow is held (and once more on release) so other feeders are not overwritten.
            Host.Input.FeedAxis(InputState.Horizontal, h);
            Host.Input.FeedAxis(InputState.Vertical, v);
            _feeding = any;
        }
    }

    /// <summary>The pad's disable handling: every arrow is let go and the held flag clears.</summary>
    public void ReleaseAll()
    {
        foreach (var b in _buttons)
        {
            b.Release();
        }

        ButtonClicked = false;
        if (_feeding)
        {
            Host.Input.FeedAxis(InputState.Horizontal, 0f);
            Host.Input.FeedAxis(InputState.Vertical, 0f);
            _feeding = false;
        }
    }
}
