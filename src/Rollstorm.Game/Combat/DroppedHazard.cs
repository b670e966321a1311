using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Game.Combat;

/// <summary>
/// What a dropper drone lets fall: a bomb falls from the drone onto the ground while a red ring there shows where it
/// will land; landed, it is a glowing mine tagged dangerous (a heart on a hit) for a few seconds, then it is gone.
/// </summary>
public sealed class DroppedHazard : Component
{
    public float FallSeconds = 1.2f;
    public float LiveSeconds = 2.5f;

    /// <summary>Where the bomb starts, above the object's origin on the ground.</summary>
    public float Height;

    public Transform? Bomb;
    public SceneObject? Ring;
    public Collider? Hit;

    private float _age;

    /// <summary>Whether it has landed and is dangerous.</summary>
    public bool Landed { get; private set; }

    protected override void OnPhysicsStep()
    {
        _age += Time.DeltaTime;
        if (!Landed)
        {
            float t = MathF.Min(_age / FallSeconds, 1f);
            if (Bomb is not null)
            {
                Bomb.LocalPosition = new Vector3(0f, Height * (1f - (t * t)), 0f);
            }

            if (t >= 1f)
            {
                Landed = true;
                Ring?.SetActive(false);
                if (Hit is not null)
                {
                    Hit.Enabled = true;
                }
            }

            return;
        }

        if (_age > FallSeconds + LiveSeconds)
        {
            Owner.Destroy();
        }
    }
}
