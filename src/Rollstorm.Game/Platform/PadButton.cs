using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Platform;

/// <summary>One arrow of the direction pad: held from press to release.</summary>
public sealed class PadButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public PadDirection Direction;

    public bool Held { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Held = true;

    public void OnPointerUp(PointerEventData eventData) => Held = false;

    /// <summary>Lets go, as when the pad is switched off.</summary>
    public void Release() => Held = false;

    protected override void OnDeactivated() => Held = false;
}
