using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;

namespace Rollstorm.Game.CameraControls;

/// <summary>
/// Orbits its camera around <see cref="Holder"/> while a mouse button is held (or the gamepad's right stick is
/// pushed) and zooms with the scroll wheel. The top-left corner of the screen stays free for interface buttons: a
/// press there does not turn the camera. The cursor is hidden and locked exactly while the mouse turns it.
/// </summary>
public sealed class CameraHolder : Component
{
    /// <summary>Radius below which the orbit is raised, at the start of the next frame.</summary>
    public const float MinDistance = 2f;

    /// <summary>The corner kept for buttons, in pixels at up to <see cref="ReferenceDpi"/> dots per inch.</summary>
    public const float CornerWidth = 380f;

    public const float CornerHeight = 250f;

    public const float ReferenceDpi = 200f;

    public Transform? Holder;

    public float currDistance = 5f;

    public float xRotate = 250f;

    public float yRotate = 120f;

    public float yMinLimit = -20f;

    public float yMaxLimit = 80f;

    /// <summary>The height the camera stays above at any distance (a stage's floor); none by default.</summary>
    public float FloorHeight = float.NegativeInfinity;

    public float prevDistance;

    public float x;

    public float y;

    private bool _cursorTaken;

    protected override void OnSceneStart() => TakeAnglesFromCamera();

    /// <summary>Starts the orbit again from where the camera now points (after the camera was put back in place).</summary>
    public void TakeAnglesFromCamera() => (x, y) = OrbitMath.AnglesOf(Transform);

    /// <summary>A camera that goes away while it turns (a scene load with the button held) gives the cursor back.</summary>
    protected override void OnDeactivated()
    {
        if (_cursorTaken)
        {
            ShowCursor(Host.Input);
        }
    }

    protected override void OnAfterFrame()
    {
        var input = Host.Input;

        // The raise comes before this frame's scroll, so a radius scrolled below the minimum lasts one frame.
        if (currDistance < MinDistance)
        {
            currDistance = MinDistance;
        }

        currDistance += input.GetAxis(InputState.MouseScrollWheel) * -20f;

        if (Holder is not null && (input.GetPointerButton(PointerButton.Left) || input.GetPointerButton(PointerButton.Right)))
        {
            float dpi = Host.Device.Dpi;
            float s = dpi < ReferenceDpi ? 1f : dpi / ReferenceDpi;
            var p = input.PointerPosition;
            if (p.X < CornerWidth * s && p.Y < CornerHeight * s)
            {
                return;
            }

            input.CursorVisible = false;
            input.CursorLocked = true;
            _cursorTaken = true;
            Turn(OrbitMath.PointerAxes(input));
        }
        else
        {
            ShowCursor(input);
            if (Holder is not null && OrbitMath.StickTurn(input, Time.UnscaledDeltaTime, out var stick))
            {
                Turn(stick);
            }
        }

        if (prevDistance != currDistance)
        {
            prevDistance = currDistance;
            Place();
        }
    }

    /// <summary>The lowest pitch, in degrees, that keeps the camera at <see cref="FloorHeight"/> or above at the current distance.</summary>
    private float LowestPitchAboveFloor(float targetHeight)
    {
        if (float.IsNegativeInfinity(FloorHeight) || currDistance <= 0f)
        {
            return float.NegativeInfinity;
        }

        // The camera stands at the target's height plus distance × sin(pitch).
        float sine = Math.Clamp((FloorHeight - targetHeight) / currDistance, -1f, 1f);
        return MathF.Asin(sine) * 180f / MathF.PI;
    }

    private void ShowCursor(InputState input)
    {
        input.CursorVisible = true;
        input.CursorLocked = false;
        _cursorTaken = false;
    }

    private void Turn(Vector2 axes)
    {
        OrbitMath.Turn(ref x, ref y, axes, new Vector2(xRotate, yRotate), 0.02f, yMinLimit, yMaxLimit);
        Place();
    }

    private void Place()
    {
        if (Holder is not null)
        {
            y = Math.Max(y, LowestPitchAboveFloor(Holder.Position.Y));
            OrbitMath.Place(Transform, Holder, x, y, currDistance);
        }
    }
}
