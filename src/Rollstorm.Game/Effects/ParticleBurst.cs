/*
 * Activation rewinds the child pieces and draws new motion for them, and each frame then advances
 * that motion on the scaled game clock. The per-piece arrays run parallel to child order, so
 * reordering children mid-burst would swap their motion and sizes.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Game.Effects;

/// <summary>
/// A burst of confetti: each time the object is activated its child pieces fly out from its centre with random
/// velocities (from the host's seeded generator), tumble, fall and shrink away over <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class ParticleBurst : Component
{
    public float Speed = 7f;
    public float Lifetime = 2.5f;
    public float Gravity = 9f;

    private Vector3[] _velocity = Array.Empty<Vector3>();
    private Vector3[] _spin = Array.Empty<Vector3>();
    private Vector3[] _scale = Array.Empty<Vector3>();
    private float _age;

    protected override void OnActivated()
    {
        int n = Transform.ChildCount;
        // Authored scales are read only when the child count differs from the arrays, because
        // OnFrame shrinks LocalScale to 0 and rereading on a replay would capture that.
        if (_velocity.Length != n)
        {
            _velocity = new Vector3[n];
            _spin = new Vector3[n];
            _scale = new Vector3[n];
            for (int i = 0; i < n; i++)
            {
                _scale[i] = Transform.GetChild(i).LocalScale;
            }
        }

        var rng = Host.Random;
        for (int i = 0; i < n; i++)
        {
            var piece = Transform.GetChild(i);
            piece.LocalPosition = Vector3.Zero;
            piece.LocalScale = _scale[i];
            piece.Owner.SetActive(true);
            // Y stays at 0.6 or more, so each piece starts upward and Normalize never gets a zero
            // vector.
            var dir = new Vector3(rng.Range(-1f, 1f), rng.Range(0.6f, 1.4f), rng.Range(-1f, 1f));
            _velocity[i] = Vector3.Normalize(dir) * Speed * rng.Range(0.5f, 1f);
            _spin[i] = new Vector3(rng.Range(-360f, 360f), rng.Range(-360f, 360f), rng.Range(-360f, 360f));
        }

        _age = 0f;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        // Falls linearly from 1 to 0: at age 1.25 of 2.5 seconds, pieces are half size.
        float life = MathUtil.Clamp01(1f - (_age / Lifetime));
        for (int i = 0; i < _velocity.Length && i < Transform.ChildCount; i++)
        {
            var piece = Transform.GetChild(i);
            _velocity[i].Y -= Gravity * dt;
            piece.LocalPosition += _velocity[i] * dt;
            piece.Rotate(_spin[i] * dt);
            piece.LocalScale = _scale[i] * life;
            if (life <= 0f)
            {
                // Hidden pieces return when OnActivated switches them on again.
                piece.Owner.SetActive(false);
            }
        }
    }
}
