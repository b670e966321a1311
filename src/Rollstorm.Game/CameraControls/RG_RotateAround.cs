using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Game.CameraControls;

/// <summary>
/// Orbits its camera around <see cref="target"/>: it follows the pointer while the player drags (anywhere on the
/// screen, as the interface's raw pointer events report it) and otherwise turns slowly around the target on its
/// own. After a swipe the drag lasts a moment longer, so the orbit does not jump into the idle turn.
/// The drag flags are class-level: a drag seen by one orbit camera makes every one of the host follow the pointer.
/// </summary>
public sealed class RG_RotateAround : Component
{
    /// <summary>Pixels the pointer must move in both axes between press and release for a swipe rather than a tap.</summary>
    public const float SwipeThreshold = 5f;

    /// <summary>Seconds between the counting calls after a swipe.</summary>
    public const float CountingRate = 0.02f;

    /// <summary>Counted seconds after which a swipe's drag ends.</summary>
    public const float CountingLimit = 0.01f;

    public Transform? target;

    public float distance = 10f;

    public float xSpeed = 250f;

    public float ySpeed = 120f;

    public float yMinLimit = -20f;

    public float yMaxLimit = 80f;

    /// <summary>Speed factor of the idle turn.</summary>
    public float rotationSpeed;

    public float x;

    public float y;

    public float xx;

    public float yy;

    public Vector3 position;

    public Quaternion rotation = Quaternion.Identity;

    public float counter;

    public Vector2 mouseUpPosition;

    public Vector2 mouseDownPosition;

    public float xMouseMoved;

    public float yMouseMoved;

    private static readonly HostOwned<bool> Drag = new();
    private static readonly HostOwned<bool> MousePressed = new();

    private Action<PointerEventData>? _onPointer;
    private Action? _startCounting;

    /// <summary>A drag is in progress (shared by every orbit camera of the host).</summary>
    public static bool isDrag
    {
        get => Drag.Value;
        set => Drag.Value = value;
    }

    /// <summary>The pointer is down (shared by every orbit camera of the host).</summary>
    public static bool isMousePressed
    {
        get => MousePressed.Value;
        set => MousePressed.Value = value;
    }

    /// <summary>Counts frame time after a swipe's release and ends the drag once a little has passed.</summary>
    public void StartCounting()
    {
        counter += Time.DeltaTime;
        if (counter > CountingLimit)
        {
            isDrag = false;
        }
    }

    protected override void OnActivated()
    {
        _onPointer ??= OnPointerEvent;
        Host.Ui.PointerEvents.AddListener(_onPointer);
    }

    protected override void OnDeactivated()
    {
        if (_onPointer is not null)
        {
            Host.Ui.PointerEvents.RemoveListener(_onPointer);
        }
    }

    protected override void OnSceneStart()
    {
        isDrag = false;
        (x, y) = OrbitMath.AnglesOf(Transform);
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Constraints |= RigidbodyConstraints.FreezeRotation;
        }

        Place();
    }

    protected override void OnAfterFrame()
    {
        if (target is null)
        {
            return;
        }

        var input = Host.Input;
        var speeds = new Vector2(xSpeed, ySpeed);
        if (isDrag)
        {
            if (!Host.Device.IsMobile)
            {
                OrbitMath.Turn(ref x, ref y, OrbitMath.PointerAxes(input), speeds, 0.02f, yMinLimit, yMaxLimit);
            }
            else if (input.TouchCount > 0)
            {
                // Touches are in screen pixels, y down. Between a swipe's release and the end of the counting no
                // finger is down, and the orbit holds still.
                var d = input.Touches[0].DeltaPosition;
                OrbitMath.Turn(ref x, ref y, new Vector2(d.X, -d.Y), speeds, 0.008f, yMinLimit, yMaxLimit);
            }
        }
        else if (OrbitMath.StickTurn(input, Time.UnscaledDeltaTime, out var stick))
        {
            OrbitMath.Turn(ref x, ref y, stick, speeds, 0.02f, yMinLimit, yMaxLimit);
        }
        else
        {
            x += Time.DeltaTime * xSpeed * 0.02f * rotationSpeed;
            y = OrbitMath.ClampAngle(y, yMinLimit, yMaxLimit);
        }

        Place();
    }

    private void Place()
    {
        if (target is not null)
        {
            (position, rotation) = OrbitMath.Place(Transform, target, x, y, distance);
        }
    }

    private void OnPointerEvent(PointerEventData e)
    {
        var input = Host.Input;
        bool mobile = Host.Device.IsMobile;
        if (mobile && input.TouchCount >= 2)
        {
            isDrag = false;
        }

        var at = mobile && input.TouchCount > 0 ? input.Touches[0].Position : e.Position;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                mouseDownPosition = at;
                isMousePressed = true;
                break;
            case PointerEventKind.Drag:
                CancelInvoke();
                counter = 0f;
                isDrag = true;
                break;
            case PointerEventKind.Up:
                isMousePressed = false;
                mouseUpPosition = at;
                xMouseMoved = MathF.Abs(mouseUpPosition.X - mouseDownPosition.X);
                yMouseMoved = MathF.Abs(mouseUpPosition.Y - mouseDownPosition.Y);
                if (xMouseMoved >= SwipeThreshold && yMouseMoved >= SwipeThreshold)
                {
                    _startCounting ??= StartCounting;
                    InvokeRepeating(_startCounting, CountingRate, CountingRate);
                }
                else
                {
                    isDrag = false;
                }

                break;
        }
    }
}
