namespace Rollstorm.Engine.Physics;

/// <summary>How a force or torque given to a rigid body changes its velocity.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, acting for one physics step: Δv = F / m × step.</summary>
    Force,

    /// <summary>A continuous acceleration, acting for one physics step regardless of mass: Δv = a × step.</summary>
    Acceleration,

    /// <summary>An instant impulse in newton-seconds: Δv = J / m.</summary>
    Impulse,

    /// <summary>An instant change of velocity regardless of mass: Δv = v.</summary>
    VelocityChange,
}
