using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Game.Combat;

/// <summary>Swings its object (a hammer's pivot) about its local z axis like a pendulum, in physics steps.</summary>
public sealed class HammerSwing : Component
{
    /// <summary>Degrees either side of hanging straight down.</summary>
    public float Amplitude = 60f;

    /// <summary>Seconds of one full swing there and back.</summary>
    public float Period = 2.5f;

    /// <summary>Where in the swing it starts, 0 to 1.</summary>
    public float Phase;

    /// <summary>The heading of the swing plane, in degrees about +y.</summary>
    public float Yaw;

    protected override void OnPhysicsStep()
    {
        double t = (Time.PhysicsTime / Period) + Phase;
        float angle = Amplitude * MathF.Sin((float)(t * 2.0 * Math.PI));
        Transform.LocalRotation = Rotations.Euler(0f, Yaw, angle);
    }
}
