using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Content.Demo;

/// <summary>Moves the demo ball with the "Horizontal" and "Vertical" axes and turns it as if it rolled on the ground.</summary>
public sealed class DemoBallRoller : Component
{
    public float Speed { get; set; } = 4f;

    /// <summary>How quickly the ball reaches the speed the axes ask for, in units per second squared.</summary>
    public float Acceleration { get; set; } = 12f;

    public float Radius { get; set; } = 0.5f;

    public Vector3 Velocity { get; private set; }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var wanted = new Vector3(Host.Input.GetAxis(InputState.Horizontal), 0f, Host.Input.GetAxis(InputState.Vertical));
        wanted = MathUtil.ClampMagnitude(wanted, 1f) * Speed;
        Velocity = MathUtil.MoveTowards(Velocity, wanted, Acceleration * dt);
        Transform.Position += Velocity * dt;

        // Rolling without slipping turns the ball about up × velocity by distance / radius.
        float speed = Velocity.Length();
        if (speed > 1e-4f)
        {
            var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Velocity));
            Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, speed * dt / Radius) * Transform.Rotation;
        }
    }
}
