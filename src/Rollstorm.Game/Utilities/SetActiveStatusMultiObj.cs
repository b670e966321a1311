using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Utilities;

/// <summary>Shows or hides every object of <see cref="Obj"/>, in order, <see cref="Delay"/> seconds after each time its own object is shown.</summary>
public sealed class SetActiveStatusMultiObj : TimedActivation
{
    public ObjActiveStatus activeStatus;
    public float Delay;
    public SceneObject?[] Obj = [];

    protected override float WaitSeconds => Delay;

    protected override void ApplyStatus()
    {
        foreach (var o in Obj)
        {
            Apply(o, (int)activeStatus);
        }
    }
}
