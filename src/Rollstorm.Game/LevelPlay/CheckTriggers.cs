/*
 * Turns the ball's contacts into level results, which it hands to gameManager. Trigger zones act
 * at once, through OnLevelComplete or OnLevelFail, while solid obstacles go through
 * OnContactBegin, which counts HealthCounter down from 3 and fails the level on a hit taken at 1.
 * The flag once ties the hits together: a hit that costs a heart sets it, and a timed sequence
 * clears it. HitFeedback polls HealthCounter and once through the shared instance each frame, so
 * changes to either also change the flash and the blinking.
 */
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// Turns the level's zones into its endings: a finish zone completes the level, a deadly zone fails it at once, and
/// a dangerous solid obstacle costs one of three hearts, with 3 seconds of protection after each hit.
/// Fall zones (on the fall-zone layer) are left to the lives component, so a fall costs a life instead of the level.
/// </summary>
public sealed class CheckTriggers : Component
{
    public const float ProtectionSeconds = 3f;

    private static readonly HostOwned<CheckTriggers?> Shared = new();

    public static CheckTriggers? instance { get => Shared.Value; set => Shared.Value = value; }

    public SceneObject? Camera;
    public SceneObject? GetLife;
    /// <summary>
    /// True while the ball is protected after a hit; contacts are ignored until it clears.
    /// </summary>
    public bool once;
    public int HealthCounter = 3;
    public SceneObject?[] Hearts = Array.Empty<SceneObject?>();

    protected override void OnCreated()
    {
        // The first live component keeps the slot; a later one takes it only once that one is
        // gone.
        if (!Live(instance))
        {
            instance = this;
        }
    }

    protected override void OnSceneStart()
    {
        Camera?.SetActive(true);
        once = false;
        GetLife?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var controller = gameManager.instance;
        if (other.CompareTag(Tags.LevelComplete))
        {
            if (!Live(controller))
            {
                return;
            }

            // A negative level number only hides the zone, and the run goes on.
            if (controller!.LevelNumber < 0)
            {
                other.Owner.SetActive(false);
            }
            else
            {
                // A finish banner gets the same confetti as a goal.
                if (controller.gameStatus == GameStatus.GamePlaying && !controller.IsCompleted)
                {
                    controller.Celebrate(Transform.Position);
                }

                controller.OnLevelComplete();
            }
        }
        else if (other.CompareTag(Tags.LevelFail) && !FallZone.Is(other))
        {
            foreach (var heart in Hearts)
            {
                heart?.SetActive(false);
            }

            // HitFeedback takes a drop from 3 or 2 to 1 as a hit.
            HealthCounter = 1;
            var body = GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.Drag = 100f;
            }

            if (Live(controller))
            {
                controller!.OnLevelFail(FailReason.FailureZone);
            }
        }
    }

    /// <summary>
    /// With hits at 0 s, 2 s and 4 s, the first takes the counter from 3 to 2, the second falls
    /// within protection and is ignored, and the third takes it to 1 and shows GetLife.
    /// </summary>
    protected override void OnContactBegin(Collision contact)
    {
        if (once || !contact.Other.CompareTag(Tags.LevelFail))
        {
            return;
        }

        switch (HealthCounter)
        {
            case 3:
                HealthCounter = 2;
                Heart(0)?.SetActive(false);
                once = true;
                Host.Log.Info("2");
                StartSequence(WaitForResetBool(ProtectionSeconds));
                break;
            case 2:
                HealthCounter = 1;
                Heart(1)?.SetActive(false);
                once = true;
                StartSequence(WaitForResetBool(ProtectionSeconds));
                GetLife?.SetActive(true);
                break;
            case 1:
                GetLife?.SetActive(false);
                once = false;
                if (gameManager.TryGet(out var gm))
                {
                    gm.OnLevelFail(contact.Other.GetComponent<Combat.Bolt>() is null ? FailReason.OutOfHearts : FailReason.ShotDown);
                }

                break;
        }
    }

    /// <summary>
    /// Gives null past the end of the array, so a scene with fewer hearts still counts hits.
    /// </summary>
    private SceneObject? Heart(int i) => i < Hearts.Length ? Hearts[i] : null;

    private IEnumerable<Wait> WaitForResetBool(float time)
    {
        yield return Wait.Seconds(time);
        once = false;
    }

    protected override void OnDestroyed()
    {
        // Only the registered component clears the slot, so destroying a duplicate leaves the
        // active one in place.
        if (instance == this)
        {
            instance = null;
        }
    }
}
