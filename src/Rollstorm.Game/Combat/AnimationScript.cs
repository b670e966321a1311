using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Combat;

/// <summary>
/// A procedural idle animation for props, every physics step: a spin about the object's own axes, a bob along its own
/// up axis (a fixed distance a step, reversing every other phase, so it swings evenly about where it started) and a
/// size pulse easing toward one end and then the other. Each motion adds to the object's current placement.
/// </summary>
public sealed class AnimationScript : Component
{
    public bool isAnimated;
    public bool isRotating;
    public bool isFloating;
    public bool isScaling;
    public Vector3 rotationAngle;
    public float rotationSpeed;
    public float floatSpeed;
    public float floatRate;
    public Vector3 startScale;
    public Vector3 endScale;
    public float scaleSpeed;
    public float scaleRate;

    /// <summary>A phase of whole physics steps ends on its last step despite rounding in the summed step lengths.</summary>
    private const float PhaseSlack = 1e-5f;

    private bool goingUp = true;
    private float floatTimer;
    private bool scalingUp = true;
    private float scaleTimer;

    protected override void OnPhysicsStep()
    {
        if (!isAnimated)
        {
            return;
        }

        float dt = Time.DeltaTime;
        var t = Transform;
        if (isRotating)
        {
            t.Rotate(rotationAngle * rotationSpeed * dt);
        }

        if (isFloating)
        {
            floatTimer += dt;
            t.Translate(new Vector3(0f, floatSpeed, 0f));
            if (goingUp && floatTimer >= floatRate - PhaseSlack)
            {
                goingUp = false;
                floatTimer = 0f;
                floatSpeed = -floatSpeed;
            }
            else if (!goingUp && floatTimer >= floatRate - PhaseSlack)
            {
                goingUp = true;
                floatTimer = 0f;
            }
        }

        if (isScaling)
        {
            scaleTimer += dt;
            t.LocalScale = Vector3.Lerp(t.LocalScale, scalingUp ? endScale : startScale, MathF.Min(1f, scaleSpeed * dt));
            if (scaleTimer >= scaleRate - PhaseSlack)
            {
                scaleTimer = 0f;
                scalingUp = !scalingUp;
            }
        }
    }
}
