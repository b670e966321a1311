using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Game.CameraControls;

/// <summary>What the two orbit cameras share: the pitch limit, the placement around the target and the stick's turn.</summary>
public static class OrbitMath
{
    /// <summary>Full deflection of the gamepad's right stick turns like the pointer sweeping this much "Mouse X" a second.</summary>
    public const float StickAxisPerSecond = 15f;

    /// <summary>Brings the angle into one turn either way (one step each side), then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Math.Clamp(angle, min, max);
    }

    /// <summary>Turns the orbit by pointer-axis units (y up): the yaw follows x, the pitch goes against y within its limits.</summary>
    public static void Turn(ref float yaw, ref float pitch, Vector2 axes, Vector2 speeds, float factor, float min, float max)
    {
        yaw += axes.X * speeds.X * factor;
        pitch = ClampAngle(pitch - (axes.Y * speeds.Y * factor), min, max);
    }

    /// <summary>The pointer's movement this frame as the "Mouse X" and "Mouse Y" axes read it.</summary>
    public static Vector2 PointerAxes(InputState input) =>
        new(input.GetAxis(InputState.MouseX), input.GetAxis(InputState.MouseY));

    /// <summary>Sets <paramref name="camera"/> at <paramref name="radius"/> from <paramref name="target"/>, pitched by <paramref name="pitch"/> and turned by <paramref name="yaw"/>, looking at it.</summary>
    public static (Vector3 Position, Quaternion Rotation) Place(Transform camera, Transform target, float yaw, float pitch, float radius)
    {
        var rotation = Rotations.Euler(pitch, yaw, 0f);
        var position = Vector3.Transform(new Vector3(0f, 0f, -radius), rotation) + target.Position;
        camera.SetPositionAndRotation(position, rotation);
        return (position, rotation);
    }

    /// <summary>The camera's yaw and pitch to start the orbit from; a camera tilted up reads a negative pitch.</summary>
    public static (float Yaw, float Pitch) AnglesOf(Transform camera)
    {
        var euler = camera.EulerAngles;
        return (euler.Y, euler.X > 180f ? euler.X - 360f : euler.X);
    }

    /// <summary>The right stick's turn this frame, in the units of the "Mouse X" / "Mouse Y" axes; false while it is centred.</summary>
    public static bool StickTurn(InputState input, float realDelta, out Vector2 axes)
    {
        axes = input.GamepadRightStick * (StickAxisPerSecond * realDelta);
        return axes != Vector2.Zero;
    }
}
