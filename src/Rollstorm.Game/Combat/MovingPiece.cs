using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Moves a platform or container back and forth between its start and <see cref="To"/> at a steady speed, resting
/// <see cref="Wait"/> seconds at each end. It moves in physics steps, so what rests on it is carried by friction.
/// </summary>
public sealed class MovingPiece : Component
{
    public Vector3 From;
    public Vector3 To;
    public float Speed = 2f;
    public float Wait = 1f;

    private float _rest;
    private bool _outbound = true;

    /// <summary>The piece's velocity in its parent's space during the last physics step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True while the piece rests at its far end.</summary>
    public bool AtDestination => !_outbound && _rest > 0f;

    /// <summary>True while the piece rests at its start.</summary>
    public bool AtStart => _outbound && _rest > 0f;

    protected override void OnCreated()
    {
        From = Transform.LocalPosition;
        _rest = Wait;
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        if (_rest > 0f)
        {
            _rest -= dt;
            Velocity = Vector3.Zero;
            return;
        }

        var target = _outbound ? To : From;
        var pos = Transform.LocalPosition;
        var d = target - pos;
        float step = Speed * dt;
        if (d.Length() <= step)
        {
            Transform.LocalPosition = target;
            Velocity = d / dt;
            _outbound = !_outbound;
            _rest = Wait;
        }
        else
        {
            Velocity = Vector3.Normalize(d) * Speed;
            Transform.LocalPosition = pos + (Velocity * dt);
        }
    }
}
