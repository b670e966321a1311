using System.Numerics;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.CameraControls;

/// <summary>
/// Spins its object about the vertical axis while the player drags across it, with a flick that coasts and slows
/// after release. Touching the object stops its idle spin (<see cref="MoveAndRotate"/>); the idle spin comes back
/// <see cref="IdleSpinDelay"/> seconds after the pointer is lifted, unless another press comes first. The gamepad's
/// right stick spins it as a drag does, and lets go the same way when it is centred.
/// </summary>
public sealed class TouchControl : Component
{
    /// <summary>Seconds of game time between a release and the idle spin starting again.</summary>
    public const float IdleSpinDelay = 4f;

    /// <summary>Degrees per second the right stick turns the object at full deflection, about a brisk drag's.</summary>
    public const float StickDegreesPerSecond = 180f;

    private float rotationSpeed = 1f;
    private float lerpSpeed = 1f;
    private Vector3 theSpeed;
    private Vector3 avgSpeed;
    private bool isDragging;
    private bool _stickTurning;

    /// <summary>Degrees of turn per unit of drag speed.</summary>
    public float RotationSpeed
    {
        get => rotationSpeed;
        set => rotationSpeed = value;
    }

    /// <summary>How fast the coasting spin dies away after release, per second.</summary>
    public float LerpSpeed
    {
        get => lerpSpeed;
        set => lerpSpeed = value;
    }

    /// <summary>The current spin input; only x turns the object.</summary>
    public Vector3 Speed => theSpeed;

    public bool IsDragging => isDragging;

    /// <summary>Switches the object's idle spin back on.</summary>
    public void EnableScript()
    {
        var idle = GetComponent<MoveAndRotate>();
        if (idle is not null)
        {
            idle.Enabled = true;
        }
    }

    protected override void OnPointerDown()
    {
        var idle = GetComponent<MoveAndRotate>();
        if (idle is not null)
        {
            idle.Enabled = false;
        }

        // A re-enable scheduled by an earlier release must not cut this touch short.
        CancelInvoke();
    }

    protected override void OnPointerDrag() => isDragging = true;

    protected override void OnPointerUp() => Invoke(EnableScript, IdleSpinDelay);

    protected override void OnFrame()
    {
        var input = Host.Input;
        float dt = Time.DeltaTime;
        if (input.GetPointerButton(PointerButton.Left) && isDragging)
        {
            theSpeed = new Vector3(-input.GetAxis(InputState.MouseX), input.GetAxis(InputState.MouseY), 1f);
            avgSpeed = Vector3.Lerp(avgSpeed, theSpeed, MathUtil.Clamp01(dt * 200f));
        }
        else if (input.GamepadRightStick.X != 0f)
        {
            if (!_stickTurning)
            {
                _stickTurning = true;
                OnPointerDown();
            }

            theSpeed = avgSpeed = new Vector3(-input.GamepadRightStick.X * StickDegreesPerSecond * dt / rotationSpeed, 0f, 1f);
        }
        else
        {
            if (_stickTurning)
            {
                _stickTurning = false;
                OnPointerUp();
            }

            if (isDragging)
            {
                isDragging = false;
                theSpeed = avgSpeed;
            }

            theSpeed = Vector3.Lerp(theSpeed, Vector3.Zero, MathUtil.Clamp01(dt * lerpSpeed));
        }

        var camera = Camera.Main(Host);
        float up = camera is null ? 1f : camera.Transform.Up.Y;
        Transform.Rotate(0f, up * theSpeed.X * rotationSpeed, 0f, Space.World);
    }
}
