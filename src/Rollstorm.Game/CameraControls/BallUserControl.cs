using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.CameraControls;

/// <summary>
/// Turns the steering axes and the jump button into a movement direction for <see cref="Ball"/>, relative to a camera
/// when one is given, and switches the ball's drag between rolling and braking.
/// </summary>
public sealed class BallUserControl : Component
{
    private static readonly HostOwned<BallUserControl?> Shared = new();

    public static BallUserControl? Instance { get => Shared.Value; set => Shared.Value = value; }

    public Ball? ball;
    public Vector3 move;
    public Transform? cam;
    public Vector3 camForward;
    public bool jump;
    public float h;
    public float v;

    /// <summary>Angular drag while there is no steering, so the ball brakes quickly.</summary>
    public const float BrakeAngularDrag = 15f;

    protected override void OnCreated()
    {
        if (!Live(Instance))
        {
            Instance = this;
        }

        ball = GetComponent<Ball>();
        if (Camera.Main(Host) is null)
        {
            Host.Log.Warning("Warning: no main camera found. Ball needs a Camera tagged \"MainCamera\", for camera-relative controls.");
        }
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        h = input.GetAxis(InputState.Horizontal);
        v = input.GetAxis(InputState.Vertical);
        jump = input.GetButton(InputState.Jump);
        var body = GetComponent<Rigidbody>();
        if (h == 0f && v == 0f)
        {
            if (body is not null)
            {
                body.AngularDrag = BrakeAngularDrag;
            }

            move = Vector3.Zero;
            camForward = Vector3.Zero;
            return;
        }

        if (body is not null)
        {
            body.Drag = 0.1f;
            body.AngularDrag = 0f;
            body.Constraints = RigidbodyConstraints.None;
        }

        Vector3 sum;
        if (cam is not null)
        {
            var forward = cam.Forward with { Y = 0f };
            camForward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.Zero;
            sum = (v * camForward) + (h * cam.Right);
        }
        else
        {
            sum = (v * Vector3.UnitZ) + (h * Vector3.UnitX);
        }

        move = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.Zero;
    }

    protected override void OnPhysicsStep()
    {
        ball?.Move(move, jump);
        jump = false;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
