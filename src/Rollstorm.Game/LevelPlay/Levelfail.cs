using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Platform;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// Lives and checkpoints on the player's body: a checkpoint becomes the respawn point and plays its cut-scene once
/// per start or respawn; a fall into a fail zone costs a life and respawns the body there; the last fall fails the
/// level. A falling sound plays once while the body is airborne above a fail zone. A press of Jump, Enter or the
/// gamepad's A skips the rest of a respawn cut-scene, and of the intro after its first second; that press is no jump.
/// Only fall zones (the fall-zone layer) cost lives; other "LevelFail" zones are deadly and end the level through
/// the mission triggers.
/// </summary>
public sealed class Levelfail : Component
{
    public const float CutSceneSeconds = 6f;

    /// <summary>The lives that may still be lost at the start of a level: the third fall fails it.</summary>
    public const int LivesAtStart = 2;

    /// <summary>Seconds of the intro that play before a press can skip it: the level's card is read first.</summary>
    public const float IntroUnskippableSeconds = 1f;

    private static readonly HostOwned<Levelfail?> Shared = new();

    public static Levelfail? instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The shared instance while it is live, in one step.</summary>
    public static bool TryGet([NotNullWhen(true)] out Levelfail? live) => Shared.TryGet(out live);

    public SceneObject? StartCutScene;
    public SceneObject? DummyCheckpoint;
    public bool Once;
    public bool FirstTimeLevelNumber;
    public bool incontact;
    public bool CutScene;
    public int LivesCount = LivesAtStart;
    public Rigidbody? rb;
    public AudioSource? BallFallSound;

    /// <summary>Whether a checkpoint cut-scene (the level's intro, or a respawn) is playing: the level timer holds meanwhile.</summary>
    public bool ShowingCutScene { get; private set; }

    protected override void OnSceneStart()
    {
        instance = this;
        rb = GetComponent<Rigidbody>();
        CutScene = false;

        // Until a checkpoint is reached, a fall puts the body back on the start of the level being played.
        var controller = gameManager.instance;
        if (DummyCheckpoint is null && Live(controller))
        {
            DummyCheckpoint = controller!.CurrentLevel?.LevelsPosition;
        }
    }

    protected override void OnFrame()
    {
        if (Once)
        {
            return;
        }

        if (Host.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, 50f)
            && hit.Collider.CompareTag(Tags.LevelFail) && !incontact)
        {
            // Riding a container over the void is no fall: the contact rule keeps the sound's object inactive then.
            if (BallFallSound is { } sound && sound.Owner.ActiveInHierarchy)
            {
                sound.Play();
            }

            Once = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (FallZone.Is(other))
        {
            OnFailZone();
        }
        else if (other.CompareTag(Tags.CheckPoint))
        {
            OnCheckpoint(other.Owner);
        }
    }

    protected override void OnContactStay(Collision contact)
    {
        var sound = BallFallSound?.Owner;
        if (contact.Other.CompareTag(Tags.Ground))
        {
            sound?.SetActive(false);
            incontact = true;
        }

        sound?.SetActive(!contact.Other.CompareTag(Tags.Container));
    }

    protected override void OnContactEnd(Collision contact)
    {
        if (contact.Other.CompareTag(Tags.Ground))
        {
            incontact = false;
        }
        else
        {
            Once = false;
        }

        if (contact.Other.CompareTag(Tags.Container))
        {
            BallFallSound?.Owner.SetActive(true);
            BallFallSound?.Stop();
        }
    }

    private void OnFailZone()
    {
        var controller = gameManager.instance;

        // A ball that rolls off after the finish (or the failure) is left to fall: the respawn would replace the ending.
        if (Live(controller) && controller!.LevelOver)
        {
            return;
        }

        Host.Log.Info("FailCollision");
        Once = false;
        if (LivesCount != 0)
        {
            if (Live(controller))
            {
                controller!.VehicleCamera?.SetActive(false);
                controller.hud?.SetActive(false);
                controller.ControlButtons?.SetActive(false);
            }

            ShowCutSceneRig(true);
            ShowingCutScene = true;
            CutScene = false;
            Transform.SetParent(null);
            if (Live(controller))
            {
                var lives = controller!.Lives;
                if (LivesCount - 1 >= 0 && LivesCount - 1 < lives.Length && lives[LivesCount - 1]?.ActiveSelf == true
                    && LivesCount < lives.Length)
                {
                    lives[LivesCount]?.SetActive(false);
                }
            }

            LivesCount--;
            if (DummyCheckpoint is not null)
            {
                Transform.LocalPosition = DummyCheckpoint.Transform.Position;
            }

            // A checkpoint's trigger plays the respawn's cut-scene when the body lands in it; a level's plain start
            // has none, so the cut-scene is played from here, or the camera, display and controls would stay away.
            if (DummyCheckpoint is null || !DummyCheckpoint.CompareTag(Tags.CheckPoint))
            {
                PlayCutScene(DummyCheckpoint);
            }
        }
        else
        {
            // A fall with no life left fails the level; the fall that spends the last life is still survived.
            Owner.SetActive(false);
            if (Live(controller))
            {
                controller!.OnLevelFail(FailReason.OutOfLives);
            }
        }
    }

    private void OnCheckpoint(SceneObject checkpoint)
    {
        DummyCheckpoint = checkpoint;
        if (CutScene)
        {
            if (rb is not null)
            {
                rb.Drag = 0.01f;
            }

            return;
        }

        PlayCutScene(checkpoint);
    }

    /// <summary>Circles the cut-scene rig around <paramref name="place"/> while the body waits there, then gives play back.</summary>
    private void PlayCutScene(SceneObject? place)
    {
        ShowCutSceneRig(true);
        if (StartCutScene is not null && place is not null)
        {
            StartCutScene.Transform.Position = place.Transform.Position;
        }

        ShowingCutScene = true;
        StartSequence(DeactiveCameraDelay());
        CutScene = true;
    }

    private IEnumerable<Wait> DeactiveCameraDelay()
    {
        var controller = gameManager.instance;
        var label = Live(controller) ? controller!.LevelNumberText?.Owner : null;
        float unskippable = FirstTimeLevelNumber ? 0f : IntroUnskippableSeconds;
        if (!FirstTimeLevelNumber)
        {
            label?.SetActive(true);
            FirstTimeLevelNumber = true;
        }
        else
        {
            label?.SetActive(false);
        }

        if (rb is not null)
        {
            rb.Drag = 100f;
            rb.IsKinematic = true;
        }

        double start = Time.Time;
        while (Time.Time + 1e-6 < start + CutSceneSeconds)
        {
            // No press during a cut-scene is a jump: the ball is held, and one that skips is used up.
            if (SkipPressed())
            {
                BallUserControl.Instance?.ForgetPresses();
                if (Time.Time + 1e-6 >= start + unskippable)
                {
                    break;
                }
            }

            yield return Wait.NextFrame;
        }

        if (rb is not null)
        {
            rb.Drag = 0f;
            rb.IsKinematic = false;
        }

        if (Live(controller))
        {
            // Back in play facing the way the course goes from here, whichever way the ball had spun.
            var facing = DummyCheckpoint?.GetComponent<CourseFacing>();
            if (facing is not null)
            {
                controller!.VehicleCamera?.GetComponent<VehicleChaseCamera>()?.FaceOnNextSnap(facing.Yaw);
            }

            controller!.VehicleCamera?.SetActive(true);
            controller.hud?.SetActive(true);
            controller.ControlButtons?.SetActive(true);
        }

        ShowCutSceneRig(false);
        ShowingCutScene = false;
    }

    /// <summary>Jump, Enter or the gamepad's A went down this frame while the game runs (a paused game's presses are the dialog's).</summary>
    private bool SkipPressed()
    {
        var input = Host.Input;
        return Time.TimeScale > 0f && (input.GetButtonDown(InputState.Jump) || input.GetKeyDown(Key.Enter));
    }

    /// <summary>Switches the rig's child 0 and then the rig itself, in that order.</summary>
    private void ShowCutSceneRig(bool show)
    {
        if (StartCutScene is null)
        {
            return;
        }

        if (StartCutScene.Transform.ChildCount > 0)
        {
            StartCutScene.Transform.GetChild(0).Owner.SetActive(show);
        }

        StartCutScene.SetActive(show);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
