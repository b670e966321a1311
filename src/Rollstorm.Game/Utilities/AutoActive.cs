using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Utilities;

/// <summary>Shows or hides <see cref="TargetObj"/> <see cref="Delay"/> seconds after each time its own object is shown.</summary>
public sealed class AutoActive : TimedActivation
{
    public Status activeStatus;
    public SceneObject? TargetObj;
    public float Delay;

    protected override float WaitSeconds => Delay;

    protected override void ApplyStatus() => Apply(TargetObj, (int)activeStatus);
}
