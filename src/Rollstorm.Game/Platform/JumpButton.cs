using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Platform;

/// <summary>The on-screen jump button: feeds the "Jump" button while it is held.</summary>
public sealed class JumpButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => Host.Input.FeedButton(InputState.Jump, true);

    public void OnPointerUp(PointerEventData eventData) => Host.Input.FeedButton(InputState.Jump, false);

    protected override void OnDeactivated() => Host.Input.FeedButton(InputState.Jump, false);
}
