using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Makes a drone roam: every few seconds it draws a destination in its box of world space and either flies toward it,
/// turning its travel direction smoothly, or hovers. It moves through its character mover and re-decides whenever it
/// bumps into something. It never turns the drone's body and deals no damage.
/// </summary>
public sealed class DroneAI : Component
{
    public float Slip = 10f;
    public Vector3 moveDirection;
    public float Speed = 3f;
    public float AiDelayMax = 10f;
    public float AiDelayMin = 1f;
    public Vector3 targetPosition;
    public float minPositionX = 200f;
    public float maxPostionX = 200f;
    public float minPositionY = 30f;
    public float maxPostionY = 100f;
    public float minPositionZ = 200f;
    public float maxPositionZ = 200f;

    /// <summary>0 flies toward the destination, 1 hovers.</summary>
    public int state;

    public float timethink;
    public CharacterMover? characterController;

    protected override void OnSceneStart() => characterController = GetComponent<CharacterMover>();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (timethink <= 0f)
        {
            Decide();
        }
        else
        {
            timethink -= dt;
        }

        if (state == 0)
        {
            var toTarget = targetPosition - Transform.Position;
            var heading = toTarget.LengthSquared() > 1e-12f ? Vector3.Normalize(toTarget) : Vector3.Zero;
            moveDirection = Vector3.Lerp(moveDirection, heading, MathF.Min(1f, dt * Slip));
        }
        else
        {
            moveDirection = Vector3.Zero;
        }

        var motion = moveDirection * Speed * dt;
        if (characterController is not null)
        {
            characterController.Move(motion);
        }
    }

    protected override void OnContactBegin(Collision contact) => Decide();

    private void Decide()
    {
        var random = Host.Random;
        float x = random.Range(minPositionX, maxPostionX) + random.Range(2, 5);
        float y = random.Range(minPositionY, maxPostionY) + random.Range(1, 4);
        float z = random.Range(minPositionZ, maxPositionZ) + random.Range(2, 5);
        targetPosition = new Vector3(x, y, z);
        timethink = random.Range(AiDelayMin, AiDelayMax);
        state = random.Range(0, 2);
    }
}
