using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.CameraControls;

/// <summary>
/// Turns the steering axes and presses of the jump button into a movement direction and a jump request for
/// <see cref="Ball"/>, relative to a camera when one is given, and switches the ball's drag between rolling and braking.
/// The direction is full length for a stick, the on-screen controls and the autopilot, and as long as the eased keys
/// reach for the keyboard, so a key pushes in and lets go gradually.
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

    /// <summary>Angular drag while there is no steering: low, so a let-go ball rolls on like a weight and comes to rest in under 3 s from cruise.</summary>
    public const float BrakeAngularDrag = 5f;

    private int _presses;

    protected override void OnCreated()
    {
        if (!Live(Instance))
        {
            Instance = this;
        }

        ball = GetComponent<Ball>();
    }

    protected override void OnFrame()
    {
        // A press is kept until a physics step has used it: frames without a step, and presses that come after this
        // callback, must not lose it. A press that answers a dialog while the game is held is not a jump.
        int presses = Host.Input.JumpPresses;
        jump |= presses != _presses && Time.TimeScale > 0f;
        _presses = presses;
        ReadSteering();
    }

    /// <summary>Reads the axes into <see cref="h"/>, <see cref="v"/> and <see cref="move"/> and sets the ball's drag for rolling or braking.</summary>
    private void ReadSteering()
    {
        var input = Host.Input;
        bool over = LevelOver;
        h = over ? 0f : input.GetAxis(InputState.Horizontal);
        v = over ? 0f : input.GetAxis(InputState.Vertical);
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

        move = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) * input.SteeringStrength : Vector3.Zero;
    }

    /// <summary>Presses made so far are not jumps, even one already taken this frame: a press that skipped a cut-scene is used up.</summary>
    public void ForgetPresses()
    {
        _presses = Host.Input.JumpPresses;
        jump = false;
    }

    /// <summary>Presses made while the ball was away are not jumps.</summary>
    protected override void OnActivated()
    {
        ForgetPresses();

        // Checked when the ball comes into play, not when it is built: its camera is given, or made active, after that.
        if (cam is null && Camera.Main(Host) is null)
        {
            Host.Log.Warning("Warning: no main camera found. Ball needs a Camera tagged \"MainCamera\", for camera-relative controls.");
        }
    }

    /// <summary>
    /// Steering is read again before each step as well as each frame, so input fed between frames (the autopilot decides
    /// in physics steps) takes effect at the same step whatever the frame rate.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        ReadSteering();
        ball?.Move(move, jump && !LevelOver);
        jump = false;
    }

    /// <summary>Once the level is completed or failed, the keys, stick and buttons no longer move the ball.</summary>
    private static bool LevelOver => gameManager.instance is { } controller && Live(controller) && controller.LevelOver;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
