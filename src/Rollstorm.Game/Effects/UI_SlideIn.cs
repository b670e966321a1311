using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Slides an interface window in from one screen edge each time it is shown. Every frame the window covers the
/// same eased fraction (<see cref="smooth"/>) of what is left of the way, so its speed follows the frame rate and it
/// never quite lands. <see cref="CloseWindow"/> sends the resting place up off the screen and leaves it there: a window
/// shown again afterwards slides toward that place.
/// </summary>
public sealed class UI_SlideIn : Component
{
    public SlideType slideType;
    public RectTransform? rectObject;
    public Vector2 anchoredPosition;
    public Vector2 startingPosition;
    public float smooth;
    public Vector2 tempPosition;

    public void OpenWindow()
    {
        var device = Host.Device;
        switch (slideType)
        {
            case SlideType.FromBottom:
                startingPosition.Y -= device.ScreenHeight;
                break;
            case SlideType.FromTop:
                startingPosition.Y += device.ScreenHeight;
                break;
            case SlideType.FromLeft:
                startingPosition.X -= device.ScreenWidth;
                break;
            case SlideType.FromRight:
                startingPosition.X += device.ScreenWidth;
                break;
        }

        Place();
    }

    /// <summary>Slides a bottom or top window up and out; left and right windows move only along x, so they stay.</summary>
    public void CloseWindow() => anchoredPosition.Y = 1.25f * Host.Device.ScreenHeight;

    protected override void OnCreated()
    {
        rectObject = GetComponent<RectTransform>();
        if (rectObject is not null)
        {
            anchoredPosition = rectObject.AnchoredPosition;
            startingPosition = anchoredPosition;
        }
    }

    protected override void OnActivated() => OpenWindow();

    protected override void OnFrame()
    {
        if (slideType is SlideType.FromBottom or SlideType.FromTop)
        {
            startingPosition.Y = MathUtil.SmoothStep(startingPosition.Y, anchoredPosition.Y, smooth);
        }
        else if (slideType is SlideType.FromLeft or SlideType.FromRight)
        {
            startingPosition.X = MathUtil.SmoothStep(startingPosition.X, anchoredPosition.X, smooth);
        }

        Place();
    }

    private void Place()
    {
        if (rectObject is not null)
        {
            rectObject.AnchoredPosition = startingPosition;
        }
    }
}
