/*
 * Switches between the joystick and direction-button schemes, serves the vehicle and camera
 * buttons, and carries a rewarded video from offer to revive. Both schemes go through UseControls,
 * which also stores the choice that ApplyStoredControlScheme reads back. WatchVideo hands
 * RewardSuccessfull and RewardFailed to RewardedOffer as callbacks, and the yes and no buttons
 * answer its question. A reward first restores the lives and opens the reward panel; closing that
 * panel in ok_RewardedPannel puts a failed level back in play. The flags isGameOver and IsTimeOver
 * are shared with GameTimer and decide how much of that revive is needed.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.LevelPlay;

/// <summary>The two control schemes, the vehicle and camera buttons, and the rewarded video that restores lives.</summary>
public sealed partial class gameManager
{
    public SceneObject? JoyStick;
    public SceneObject? Control_Button;
    public SceneObject? JoyStick_Controller;
    public SceneObject? Button_Controller;
    public Canvas?[] ControlHuds = Array.Empty<Canvas?>();
    public SceneObject? WatchVideoBtn;
    public SceneObject? PermissionForAd;
    public SceneObject? CheckInternet;
    public SceneObject? youAreRewarded;

    public void Joystick() => UseControls(buttons: false);

    public void Control_Buttons() => UseControls(buttons: true);

    /// <summary>
    /// Toggles the canvas components and leaves their objects' active state alone; empty slots in
    /// the array are skipped.
    /// </summary>
    public void onControlsHud(bool IsActive)
    {
        foreach (var canvas in ControlHuds)
        {
            if (canvas is not null)
            {
                canvas.Enabled = IsActive;
            }
        }
    }

    /// <summary>Puts the vehicle upright, keeping its heading, and lifts it 3 units.</summary>
    public void ResetButton()
    {
        if (Player is null)
        {
            return;
        }

        var t = Player.Transform;
        t.Rotation = Rotations.Euler(0f, t.EulerAngles.Y, 0f);
        // The lift is added to the current position, so two presses raise the vehicle 6 units.
        t.Position += new Vector3(0f, 3f, 0f);
    }

    public void ChangeCamera() => VehicleCamera?.GetComponent<VehicleChaseCamera>()?.SwitchToNextView();

    public void WatchVideo()
    {
        // Paired with a soundResume on each way out: WatchVideo_No, Ok_CheckInternet or
        // ok_RewardedPannel. A new exit from the offer needs one too.
        soundPause();
        ButtonClick();
        if (OfferText is not null)
        {
            // IsTimeOver stays set after a time-over failure until GiveTimeBack clears it, so the
            // offer mentions the clock only when the revive will refill it: 60 seconds reads as 1
            // minute and 0 seconds.
            OfferText.Value = OfferLine(IsTimeOver);
        }

        RewardedOffer.Ask(Time, RewardSuccessfull, RewardFailed, null, CheckInternet, PermissionForAd);
    }

    public void WatchVideo_yes()
    {
        ButtonClick();
        RewardedOffer.Accept(Host.Device, CheckInternet, PermissionForAd);
    }

    public void WatchVideo_No()
    {
        soundResume();
        ButtonClick();
        RewardedOffer.Decline(Time, CheckInternet, PermissionForAd);
    }

    /// <summary>
    /// Leaves the game frozen behind the connection notice; Ok_CheckInternet closes the notice and
    /// sets the time scale back to 1.
    /// </summary>
    public void RewardFailed()
    {
        CheckInternet?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Ok_CheckInternet()
    {
        soundResume();
        ButtonClick();
        CheckInternet?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Time runs again while the reward panel is still open. After a failure isGameOver remains
    /// true until that panel is closed, which keeps GameTimer from failing the level a second time.
    /// </summary>
    public void RewardSuccessfull()
    {
        PermissionForAd?.SetActive(false);
        AdReward();
        Time.TimeScale = 1f;
    }

    public void ok_RewardedPannel()
    {
        soundResume();
        ButtonClick();
        youAreRewarded?.SetActive(false);
        // A video watched during play, with the level not failed, has nothing to revive: AdReward
        // has already restored the lives, so closing the panel is enough.
        if (!isGameOver)
        {
            return;
        }

        LevelParent?.SetActive(true);
        var lives = Levelfail.instance;
        if (Player is not null && Live(lives) && lives!.DummyCheckpoint is not null)
        {
            Player.Transform.LocalPosition = lives.DummyCheckpoint.Transform.Position;
        }

        gameStatus = GameStatus.GamePlaying;
        hud?.SetActive(true);
        ControlButtons?.SetActive(true);
        Dialog(GameDialog.LevelFailed)?.SetActive(false);
        Player?.SetActive(true);
        var body = Player?.GetComponent<Rigidbody>();
        if (body is not null)
        {
            // Heavy drag slows the body at the respawn point. Levelfail lowers it again, to 0.01
            // when the body enters a checkpoint whose cut-scene has already played, or to 0 when a
            // cut-scene ends.
            body.Drag = 100f;
        }

        if (DirectionPad.TryGet(out var pad))
        {
            pad.ReleaseAll();
        }

        if (Live(lives))
        {
            lives!.LivesCount = 2;
        }

        // Has to come before isGameOver is cleared: with the clock still at 0 and isGameOver
        // false, the next GameTimer step would fail the level again. A level failed by falls keeps
        // its remaining time.
        if (IsTimeOver)
        {
            GiveTimeBack();
        }

        isGameOver = false;
    }

    /// <summary>Seconds of play a revive after a time-over gives back, so the level does not fail again at once.</summary>
    public const float TimeOverReviveSeconds = 60f;

    /// <summary>
    /// Whether the watch-video offer is shown: with 1 life or fewer left. Both the in-play button and the failure
    /// dialog's button follow it.
    /// </summary>
    public static bool OffersVideo(Levelfail lives) => lives.LivesCount <= 1;

    /// <summary>What the revive offer promises: the lives, and after a time-over the clock's minute too.</summary>
    public static string OfferLine(bool timeOver) => timeOver
        ? "Watch a short video to get your lives back and " + NumberLabels.Clock(MathF.Floor(TimeOverReviveSeconds / 60f), TimeOverReviveSeconds % 60f) + " on the clock?"
        : "Watch a short video to get your lives back?";

    /// <summary>
    /// Clearing IsTimeLess re-arms the low-time warning, so it can be raised again once the new 60
    /// seconds fall to 10; clearing IsTimeOver stops a later offer from promising time.
    /// </summary>
    private void GiveTimeBack()
    {
        gameTime = TimeOverReviveSeconds;
        IsTimeOver = false;
        IsTimeLess = false;
        timeAlarm?.SetActive(false);
    }

    private void AdReward()
    {
        if (Levelfail.TryGet(out var lives))
        {
            lives.LivesCount = 2;
        }

        // Levelfail switches these icons off as lives are lost, so the icons and LivesCount must
        // be restored together.
        foreach (var icon in Lives)
        {
            icon?.SetActive(true);
        }

        youAreRewarded?.SetActive(true);
        Host.Audio.Listener.Paused = true;
        WatchVideoBtn?.SetActive(false);
    }

    private void UpdateWatchVideoButton()
    {
        var lives = Levelfail.instance;
        // Without a live Levelfail there is no life count to judge by, and the button keeps its
        // current state.
        if (WatchVideoBtn is null || !Live(lives))
        {
            return;
        }

        WatchVideoBtn.SetActive(OffersVideo(lives!));
    }

    /// <summary>
    /// A key never written reads as 0, so a new player gets the joystick. The scheme is applied
    /// through UseControls, which writes the same choice back as 0 or 1.
    /// </summary>
    private void ApplyStoredControlScheme()
    {
        if (Record.GetInt(PlayerRecord.Controller) != 0)
        {
            Control_Buttons();
        }
        else
        {
            Joystick();
        }
    }

    /// <summary>The direction buttons (<paramref name="buttons"/>) or the joystick: their controls, the switch that offers the other, and the stored choice.</summary>
    private void UseControls(bool buttons)
    {
        // These two objects are the switches to the other scheme, hence the crossed values:
        // JoyStick shows while the buttons are in use, Control_Button while the joystick is.
        JoyStick?.SetActive(buttons);
        Control_Button?.SetActive(!buttons);
        SetControlEnabled<DirectionPad>(Button_Controller, buttons);
        SetControlEnabled<OnScreenJoystick>(JoyStick_Controller, !buttons);
        SetChildrenActive(Button_Controller, buttons);
        SetChildrenActive(JoyStick_Controller, !buttons);
        Record.SetInt(PlayerRecord.Controller, buttons ? 1 : 0);
    }

    private static void SetControlEnabled<T>(SceneObject? holder, bool enabled)
        where T : Component
    {
        var control = holder?.GetComponent<T>();
        if (control is not null)
        {
            control.Enabled = enabled;
        }
    }

    /// <summary>
    /// Only direct children are switched; the parent's own active state is not touched.
    /// </summary>
    private static void SetChildrenActive(SceneObject? parent, bool active)
    {
        if (parent is null)
        {
            return;
        }

        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            parent.Transform.GetChild(i).Owner.SetActive(active);
        }
    }
}
