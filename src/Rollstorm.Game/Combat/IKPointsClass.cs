using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Combat;

/// <summary>One pose set of an armed character: where the hands go and the holder whose local placement the gun copies.</summary>
public sealed class IKPointsClass : ITemplateData
{
    public Transform? rightHand;
    public Transform? leftHand;
    public SceneObject? GunTransform;
}
