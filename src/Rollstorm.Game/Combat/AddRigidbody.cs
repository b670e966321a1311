/*
 * Turns physics events on the player object into level play, choosing each reaction by the other
 * object's tag. Scene start caches the current level's obstacles, which the trigger handler later
 * loosens as a group, while a solid contact loosens just the obstacle that was hit. Both paths go
 * through one helper that skips obstacles already loose. Coin and goal triggers pass to their own
 * methods, which report to the level controller. Sounds, coin flight, cut-scene rig and controller
 * are each optional, and a missing one skips just its own step.
 */
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Combat;

/// <summary>
/// The player object's reactions by the other object's tag: obstacles break loose, hammers thud, containers carry
/// the player until a release area, coins pay 5 once each, and the goal plays the win cut-scene and completes the level.
/// </summary>
public sealed class AddRigidbody : Component
{
    /// <summary>The mass of an obstacle once it breaks loose.</summary>
    public const float LooseMass = 0.01f;

    /// <summary>
    /// Indexed by the controller's LevelNumber; each entry is the parent of that level's obstacles
    /// and may be null.
    /// </summary>
    public SceneObject?[] LevelObstacle = Array.Empty<SceneObject?>();
    /// <summary>
    /// Replaced at scene start by the current level's obstacles; keeps its assigned contents if the
    /// level has no parent entry.
    /// </summary>
    public SceneObject?[] Obstacle = Array.Empty<SceneObject?>();
    public AudioSource? CoinSound;
    public AudioSource? HitSound;

    protected override void OnSceneStart()
    {
        var controller = gameManager.instance;
        if (!Live(controller) || controller!.LevelNumber < 0 || controller.LevelNumber >= LevelObstacle.Length)
        {
            return;
        }

        var parent = LevelObstacle[controller.LevelNumber];
        if (parent is null)
        {
            return;
        }

        // Takes direct children once: a parent with three children gives three entries, and
        // children added later are not included.
        Obstacle = new SceneObject?[parent.Transform.ChildCount];
        for (int i = 0; i < Obstacle.Length; i++)
        {
            Obstacle[i] = parent.Transform.GetChild(i).Owner;
        }
    }

    protected override void OnContactBegin(Collision contact)
    {
        var other = contact.Other;
        if (other.CompareTag(Tags.Obstacle))
        {
            HitSound?.Play();
            MakeLoose(other);
        }
        else if (other.CompareTag(Tags.Hammer))
        {
            HitSound?.Play();
        }
        else if (other.CompareTag(Tags.Container))
        {
            Transform.SetParent(other.Transform);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.Owner;
        if (zone.CompareTag(Tags.Obstacle))
        {
            foreach (var obstacle in Obstacle)
            {
                // The array was filled at scene start, so an obstacle may have been destroyed
                // since then.
                if (obstacle is not null && !obstacle.IsDestroyed)
                {
                    MakeLoose(obstacle);
                }
            }
        }
        else if (zone.CompareTag(Tags.ReleasedArea))
        {
            Transform.SetParent(null);
        }
        else if (zone.CompareTag(Tags.LevelWin))
        {
            Win(zone);
        }
        else if (zone.CompareTag(Tags.Coin))
        {
            Collect(zone);
        }
    }

    /// <summary>Gives an obstacle a light rigid body of its own so it falls and scatters; one that has one is left alone.</summary>
    public static void MakeLoose(SceneObject obstacle)
    {
        // Repeated hits, or a hit followed by the group trigger, reach the same obstacle again;
        // returning here avoids a second body and keeps the existing mass.
        if (obstacle.GetComponent<Rigidbody>() is not null)
        {
            return;
        }

        obstacle.AddComponent<Rigidbody>().Mass = LooseMass;
    }

    private void Collect(SceneObject coin)
    {
        var animator = coin.GetComponent<Animator>();
        // The animator's flag is the record of payment: it is set before paying, so a coin entered
        // twice pays 5, not 10. A coin without an animator pays nothing.
        if (animator is null || animator.GetBool("CoinCollected"))
        {
            return;
        }

        animator.SetBool("CoinCollected", true);
        CoinSound?.Play();
        if (CoinFlight.TryGet(out var flight))
        {
            flight.Launch(coin.Transform.Position);
        }

        if (gameManager.TryGet(out var gm))
        {
            gm.OnCoinsCount(5);
        }
    }

    /// <summary>
    /// Places and prepares the cut-scene rig before activating it, then reports completion. Without
    /// a rig, the celebration, the freeze and the completion still happen.
    /// </summary>
    private void Win(SceneObject zone)
    {
        var controller = gameManager.instance;
        var rig = Levelfail.TryGet(out var lives) ? lives.StartCutScene : null;
        if (rig is not null)
        {
            rig.Transform.Position = zone.Transform.Position;
            rig.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        }

        if (Live(controller))
        {
            controller!.Celebrate(zone.Transform.Position);
        }

        // A kinematic body ignores forces and gravity, so the player stops rolling once the goal
        // is reached.
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = true;
        }

        var spin = rig?.GetComponent<ObjectRotate>();
        if (rig is not null)
        {
            if (rig.Transform.ChildCount > 0)
            {
                rig.Transform.GetChild(0).Owner.SetActive(true);
            }

            // Switched off before the rig becomes active so that it starts still; the sequence
            // started at the end switches it back on after one second.
            if (spin is not null)
            {
                spin.Enabled = false;
            }

            if (rig.Transform.ChildCount > 1)
            {
                rig.Transform.GetChild(1).Owner.SetActive(false);
            }

            rig.SetActive(true);
        }

        if (Live(controller))
        {
            controller!.OnLevelComplete();
        }

        StartSequence(SpinAfter(spin));
    }

    private static IEnumerable<Wait> SpinAfter(ObjectRotate? spin)
    {
        yield return Wait.Seconds(1f);
        if (spin is not null)
        {
            spin.Enabled = true;
        }
    }
}
