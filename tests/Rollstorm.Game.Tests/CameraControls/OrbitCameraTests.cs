/*
 * Drives two orbiting cameras, CameraHolder and RG_RotateAround, with simulated pointer, wheel,
 * touch and gamepad input, and checks their yaw (x), pitch (y), distance and effect on the cursor.
 * Apart from the angle clamp, the tests take a started camera and its host from Orbit, set input,
 * run a frame so that the camera reads it, and compare the result. Input therefore has to be set
 * before the Frame call that should see it. The press and drag flags of RG_RotateAround are
 * static, so its instances share them.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.CameraControls;

/// <summary>
/// Expected mouse turns share one scale: 10 pixels are 1 unit of mouse axis, and a unit turns the
/// yaw by 250 × 0.02 = 5 degrees. A change to either speed or factor in the cameras has to be
/// followed in the expressions below.
/// </summary>
public class OrbitCameraTests
{
    /// <summary>
    /// One turn is added or removed a single time, so angles beyond two turns still end at a limit:
    /// -730 becomes -370 and clamps to -20, and 725 becomes 365 and clamps to 80. By contrast -370
    /// becomes -10, which is in range and is kept.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(-370f, -10f)]
    [InlineData(370f, 10f)]
    [InlineData(-730f, -20f)]
    [InlineData(725f, 80f)]
    [InlineData(-25f, -20f)]
    public void ClampAngleBringsTheAngleIntoOneTurnOnceThenClampsIt(float angle, float expected) =>
        Assert.Equal(expected, OrbitMath.ClampAngle(angle, -20f, 80f));

    // Radius before, the scroll axis of the first frame, the radius used in it, the second frame's scroll and radius:
    // scrolling down moves away 20 units per unit, and a radius scrolled below 2 lasts one frame, then is raised to 2
    // before that frame's scroll is added.
    [Theory]
    [InlineData(5f, -1f, 25f, 0f, 25f)]
    [InlineData(5f, 0.1f, 3f, 0f, 3f)]
    [InlineData(3f, 0.2f, -1f, 0f, 2f)]
    [InlineData(3f, 0.2f, -1f, 0.05f, 1f)]
    [InlineData(1f, 0f, 2f, 0f, 2f)]
    public void TheWheelZoomsAndTheMinimumRadiusIsAppliedAtTheStartOfTheNextFrame(
        float start, float scroll1, float radius1, float scroll2, float radius2)
    {
        // The scroll axis is a tenth of what AddScroll takes, hence the factor of 10 below. For
        // example, an axis of 0.2 from radius 3 gives 3 - 0.2 × 20 = -1; the next frame raises
        // that to 2, and an axis of 0.05 then leaves 2 - 1 = 1.
        var (host, holder) = Orbit<CameraHolder>(h => h.currDistance = start);
        using var _ = host;
        host.Input.AddScroll(scroll1 * 10f);
        host.Frame(GameHosts.Dt);
        Assert.Equal(radius1, holder.currDistance, 4);
        // A negative radius puts the camera on the far side of the target, so the measured
        // distance is its absolute value.
        Assert.Equal(MathF.Abs(radius1), Radius(holder), 3);
        host.Input.AddScroll(scroll2 * 10f);
        host.Frame(GameHosts.Dt);
        Assert.Equal(radius2, holder.currDistance, 4);
        Assert.Equal(MathF.Abs(radius2), Radius(holder), 3);
    }

    // Dots per inch, the pointer's place and whether holding a button and moving the mouse turns the camera: the
    // top-left corner is kept for buttons, 380×250 pixels at up to 200 dpi, scaled up beyond. In the corner the
    // frame ends before the zoom is placed too: the radius grows, the camera stays.
    [Theory]
    [InlineData(96f, 379f, 249f, false)]
    [InlineData(96f, 381f, 100f, true)]
    [InlineData(96f, 100f, 251f, true)]
    [InlineData(400f, 759f, 499f, false)]
    [InlineData(400f, 700f, 100f, false)]
    [InlineData(400f, 761f, 100f, true)]
    [InlineData(400f, 100f, 501f, true)]
    public void TheTopLeftCornerScaledByTheScreensDpiDoesNotTurnTheCamera(float dpi, float px, float py, bool turns)
    {
        var (host, holder) = Orbit<CameraHolder>();
        using var _ = host;
        // At 400 dpi the corner doubles to 760×500 pixels, which is why the cases sit at 759 and
        // 761 across and at 499 and 501 down.
        host.Device.Dpi = dpi;
        float yaw = holder.x;
        host.Input.WarpPointer(new Vector2(px, py));
        host.Input.SetPointerButton(PointerButton.Right, true);
        // This frame takes in the press on its own, so the 40 pixels that follow are the whole
        // turn being measured.
        host.Frame(GameHosts.Dt);
        host.Input.MovePointerBy(new Vector2(40f, 0f));
        host.Input.AddScroll(-5f);
        host.Frame(GameHosts.Dt);
        // 40 pixels are 4 units, so a camera that turns gains 4 × 5 = 20 degrees.
        Assert.Equal(turns ? yaw + (4f * 250f * 0.02f) : yaw, holder.x, 3);
        // A scroll of -5 is an axis of -0.5, which adds 10 to the starting radius of 5. The radius
        // grows in the corner as well; only the placed distance checked next differs.
        Assert.Equal(15f, holder.currDistance, 4);
        Assert.Equal(turns ? 15f : 5f, Radius(holder), 3);
        Assert.Equal(!turns, host.Input.CursorVisible);
        Assert.Equal(turns, host.Input.CursorLocked);
    }

    /// <summary>
    /// Both buttons are run through the same loop, and the yaw is read again before each press, so
    /// the second button is measured from where the first one left the camera.
    /// </summary>
    [Fact]
    public void HoldingAButtonTurnsTheCameraWithTheCursorHiddenAndLockedAndReleasingShowsIt()
    {
        var (host, holder) = Orbit<CameraHolder>(h => h.currDistance = 6f);
        using var _ = host;
        host.Input.WarpPointer(new Vector2(900f, 500f));
        foreach (var button in new[] { PointerButton.Left, PointerButton.Right })
        {
            float before = holder.x;
            host.Input.SetPointerButton(button, true);
            for (int i = 0; i < 10; i++)
            {
                host.Input.MovePointerBy(new Vector2(10f, 0f));
                host.Frame(GameHosts.Dt);
                Assert.False(host.Input.CursorVisible);
                Assert.True(host.Input.CursorLocked);
            }

            // Ten frames of 10 pixels make 10 units, and 10 × 5 = 50 degrees.
            Assert.Equal(before + 50f, holder.x, 3);
            host.Input.SetPointerButton(button, false);
            host.Frame(GameHosts.Dt);
            Assert.True(host.Input.CursorVisible);
            Assert.False(host.Input.CursorLocked);
        }

        var toTarget = Vector3.Normalize(holder.Holder!.Position - holder.Transform.Position);
        Assert.True(Vector3.Dot(holder.Transform.Forward, toTarget) > 0.9999f, "the camera faces its target");
        Assert.Equal(6f, Radius(holder), 3);

        // Gone while turning (its scene unloads with the button held): the cursor comes back.
        host.Input.SetPointerButton(PointerButton.Left, true);
        host.Frame(GameHosts.Dt);
        Assert.True(host.Input.CursorLocked);
        // No frame runs between this and the checks, so the cursor has to be given back during
        // deactivation itself. A release left to the next update would never come for an inactive
        // object.
        holder.Owner.SetActive(false);
        Assert.True(host.Input.CursorVisible);
        Assert.False(host.Input.CursorLocked);
    }

    // Vertical pointer movement (pixels, screen y down) held for a second, and where the pitch stops.
    [Theory]
    [InlineData(30f, 80f)]
    [InlineData(-30f, -20f)]
    public void ThePitchStopsAtItsLimits(float pixelsDownPerFrame, float limit)
    {
        var (host, holder) = Orbit<CameraHolder>();
        using var _ = host;
        // The setup callback runs after Orbit has assigned its own target, so this camera circles
        // the first host's target instead. Both targets stand at the same point.
        var (rotate, _) = Orbit<RG_RotateAround>(r => r.target = holder.Holder);
        // The name _ is already a real local variable holding the first host, so the second host
        // needs another name to be disposed too.
        using var __ = rotate;
        foreach (var h in new[] { host, rotate })
        {
            h.Input.WarpPointer(new Vector2(900f, 500f));
            h.Input.SetPointerButton(PointerButton.Left, true);
            // The press gets a frame of its own before the pointer starts to move.
            h.Frame(GameHosts.Dt);
            for (int i = 0; i < 60; i++)
            {
                h.Input.SetPointerPosition(h.Input.PointerPosition + new Vector2(0f, pixelsDownPerFrame));
                h.Frame(GameHosts.Dt);
            }
        }

        // Compared without a tolerance, because a clamped pitch is exactly the limit.
        Assert.Equal(limit, holder.y);
        Assert.Equal(limit, rotate.FindFirst<RG_RotateAround>()!.y);
    }

    /// <summary>
    /// The angles are set in the setup callback, before the first frame, because the camera takes
    /// its starting yaw and pitch when it starts. The tilt has to arrive as -10 rather than as the
    /// equal angle 350, which lies outside the pitch range of -20 to 80.
    /// </summary>
    [Fact]
    public void TheOrbitStartsFromTheCamerasOwnAnglesAndATiltUpIsANegativePitch()
    {
        var (host, holder) = Orbit<CameraHolder>(h => h.Transform.EulerAngles = new Vector3(-10f, 30f, 0f));
        using var _ = host;
        Assert.Equal(30f, holder.x, 3);
        Assert.Equal(-10f, holder.y, 3);
    }

    /// <summary>
    /// With no input the yaw grows by 5 × rotationSpeed degrees a second, so two seconds at speed 1
    /// add 10 degrees.
    /// </summary>
    [Fact]
    public void IdleTheRotateAroundCameraTurnsFiveDegreesASecondAtSpeedOne()
    {
        var (host, orbit) = Orbit<RG_RotateAround>(r => r.rotationSpeed = 1f);
        using var _ = host;
        float start = orbit.x;
        host.RunFor(2f);
        Assert.Equal(start + 10f, orbit.x, 2);
        Assert.Equal(10f, Radius(orbit), 3);
        Assert.Equal(orbit.rotation, orbit.Transform.Rotation);
    }

    // The pointer's movement between press and release, whether the drag still holds right after the release, and
    // whether it has ended 0.1 s later.
    [Theory]
    [InlineData(3f, 2f, false)]
    [InlineData(40f, 2f, false)]
    [InlineData(2f, 40f, false)]
    [InlineData(40f, 40f, true)]
    public void ATapEndsTheDragAtOnceAndASwipeAMomentLater(float dx, float dy, bool holdsAfterRelease)
    {
        // The drag outlives the release only if the pointer moved far enough along both axes.
        // Moves of (40, 2) and (2, 40) end at once like a tap, while (40, 40) holds for less than
        // 0.1 s.
        var (host, orbit) = Orbit<RG_RotateAround>(r => r.rotationSpeed = 1f);
        using var _ = host;
        host.Input.WarpPointer(new Vector2(600f, 400f));
        host.Input.SetPointerButton(PointerButton.Left, true);
        host.Frame(GameHosts.Dt);
        Assert.True(RG_RotateAround.isMousePressed);
        host.Input.SetPointerPosition(new Vector2(600f + dx, 400f + dy));
        host.Frame(GameHosts.Dt);
        Assert.True(RG_RotateAround.isDrag);
        host.Input.SetPointerButton(PointerButton.Left, false);
        host.Frame(GameHosts.Dt);
        Assert.False(RG_RotateAround.isMousePressed);
        // The recorded movement is the pixel offset from the press point to the release point, not
        // the last frame's step.
        Assert.Equal(new Vector2(dx, dy), new Vector2(orbit.xMouseMoved, orbit.yMouseMoved));
        Assert.Equal(holdsAfterRelease, RG_RotateAround.isDrag);
        host.RunFor(0.1f);
        Assert.False(RG_RotateAround.isDrag);
    }

    /// <summary>
    /// Each camera sees only part of the gesture: the second gets the press while the first is
    /// disabled, and the first gets the move that follows while the second is disabled. Both can
    /// follow the last move only because the drag state is shared.
    /// </summary>
    [Fact]
    public void ADragSeenByOneOrbitCameraMakesEveryOneFollowThePointer()
    {
        var (host, first) = Orbit<RG_RotateAround>();
        using var _ = host;
        var second = host.CreateObject("Second camera").AddComponent<RG_RotateAround>();
        second.target = first.target;
        host.Frame(GameHosts.Dt);
        first.Enabled = false;
        host.Input.WarpPointer(new Vector2(600f, 400f));
        host.Input.SetPointerButton(PointerButton.Left, true);
        host.Frame(GameHosts.Dt);
        first.Enabled = true;
        second.Enabled = false;
        host.Input.SetPointerPosition(new Vector2(650f, 400f));
        host.Frame(GameHosts.Dt);
        second.Enabled = true;
        // The yaws are read after the drag has begun, so only the next 50 pixels count: 5 units,
        // or 25 degrees for each camera.
        float a = first.x;
        float b = second.x;
        host.Input.SetPointerPosition(new Vector2(700f, 400f));
        host.Frame(GameHosts.Dt);
        Assert.True(RG_RotateAround.isDrag);
        Assert.Equal(a + (5f * 250f * 0.02f), first.x, 3);
        Assert.Equal(b + (5f * 250f * 0.02f), second.x, 3);

        // A new host has to begin without a drag although the first host's button is still down;
        // otherwise the static flag would leak from one test into the next.
        using var other = GameHosts.New();
        Assert.False(RG_RotateAround.isDrag);
    }

    /// <summary>
    /// The pointer supplies the press and the release, while the first touch's movement supplies
    /// the turn. That movement is scaled by 0.008 per pixel instead of the mouse's 0.02 per unit.
    /// </summary>
    [Fact]
    public void OnAPhoneTheFirstTouchTurnsTheOrbitAndASecondFingerEndsTheDrag()
    {
        var (host, orbit) = Orbit<RG_RotateAround>();
        using var _ = host;
        host.Device.Platform = DevicePlatform.Android;
        host.Input.WarpPointer(new Vector2(600f, 400f));
        host.Input.SetPointerButton(PointerButton.Left, true);
        host.Frame(GameHosts.Dt);
        host.Input.SetPointerPosition(new Vector2(610f, 400f));
        host.Frame(GameHosts.Dt);
        Assert.True(RG_RotateAround.isDrag);

        // The finger moves right and up the screen (y down): the orbit turns right and pitches up.
        host.Input.SetTouches([new Touch(0, new Vector2(620f, 395f), new Vector2(10f, -5f), TouchPhase.Moved)]);
        float x = orbit.x;
        float y = orbit.y;
        host.Frame(GameHosts.Dt);
        // 10 pixels turn the yaw by 20 degrees, and 5 pixels up lower the pitch by 4.8, well short
        // of the -20 limit that would hide an error.
        Assert.Equal(x + (10f * 250f * 0.008f), orbit.x, 3);
        Assert.Equal(y - (5f * 120f * 0.008f), orbit.y, 3);

        // A diagonal swipe would keep dragging a moment after its release; a second finger at the release ends it at once.
        host.Input.SetTouches([
            new Touch(0, new Vector2(640f, 440f), Vector2.Zero, TouchPhase.Ended),
            new Touch(1, new Vector2(300f, 300f), Vector2.Zero, TouchPhase.Stationary)]);
        // The pointer ends 40 pixels from the press on both axes, the distance at which a
        // one-finger release would still hold the drag.
        host.Input.SetPointerPosition(new Vector2(640f, 440f));
        host.Input.SetPointerButton(PointerButton.Left, false);
        host.Frame(GameHosts.Dt);
        Assert.Equal(new Vector2(40f, 40f), new Vector2(orbit.xMouseMoved, orbit.yMouseMoved));
        Assert.False(RG_RotateAround.isDrag);
    }

    /// <summary>
    /// The yaw should gain 15 × 5 = 75 degrees in a second on both cameras.
    /// </summary>
    [Fact]
    public void TheGamepadsRightStickTurnsBothOrbitCameras()
    {
        var (host, holder) = Orbit<CameraHolder>();
        using var _ = host;
        var (rotateHost, rotate) = Orbit<RG_RotateAround>(r => r.rotationSpeed = 1f);
        using var __ = rotateHost;
        foreach (var h in new[] { host, rotateHost })
        {
            h.Input.SetGamepad(true, Vector2.Zero, false);
            h.Input.SetGamepadRightStick(new Vector2(1f, 0.1f));
        }

        float holderYaw = holder.x;
        float rotateYaw = rotate.x;
        host.RunFor(1f);
        rotateHost.RunFor(1f);

        // A full push sweeps like 15 units of "Mouse X" a second; the dead zone drops the small y.
        Assert.Equal(holderYaw + (15f * 250f * 0.02f), holder.x, 1);
        // At rotationSpeed 1 an idle turn would add 5 degrees more, so this also shows that the
        // stick suspends it.
        Assert.Equal(rotateYaw + (15f * 250f * 0.02f), rotate.x, 1);
        Assert.Equal(0f, holder.y, 3);
        Assert.True(host.Input.CursorVisible, "the stick leaves the cursor alone");
    }

    /// <summary>A host with a target at (0, 1, 0) and a camera carrying <typeparamref name="T"/> around it, started.</summary>
    private static (EngineHost Host, T Orbit) Orbit<T>(Action<T>? setUp = null)
        where T : Component, new()
    {
        var host = GameHosts.New();
        host.Ui.Screen.SetSize(1280, 720);
        var target = host.CreateObject("Target").Transform;
        target.Position = new Vector3(0f, 1f, 0f);
        var orbit = host.CreateObject("Orbit camera").AddComponent<T>();
        switch (orbit)
        {
            case CameraHolder h:
                h.Holder = target;
                break;
            case RG_RotateAround r:
                r.target = target;
                break;
        }

        // Runs after the target is assigned, so it can replace it, and before the first frame, so
        // the camera starts with these values.
        setUp?.Invoke(orbit);
        // A frame of zero length starts the components without letting time turn the camera. The
        // caller owns the returned host and disposes it.
        host.Frame(0f);
        return (host, orbit);
    }

    /// <summary>
    /// Measured from the placed camera to the fixed target point of Orbit, so it shows where the
    /// camera really is, independent of its distance field. It holds only while the target stays at
    /// that point.
    /// </summary>
    private static float Radius(Component orbit) =>
        Vector3.Distance(orbit.Transform.Position, new Vector3(0f, 1f, 0f));
}
