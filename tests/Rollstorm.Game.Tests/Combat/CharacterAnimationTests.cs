/*
 * Checks how held-weapon inverse kinematics and simple prop animation behave over frames of fixed
 * length. The hand tests share one builder, which assembles a two-armed body, a gun and two pose
 * sets, then hands back the transforms and resting hand positions to measure against. Each test
 * changes the IK switches or player state first and then runs frames, because hands and gun move
 * only as the host advances. The prop tests need no body: they put an animation component on a
 * bare object and sample its transform once per 50 steps.
 */
using System.Numerics;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Combat;

public class CharacterAnimationTests
{
    private const float Step = PlayerScene.Step;

    /// <summary>
    /// Targets holds left then right for each pose set: 0 and 1 belong to set 0, 2 and 3 to set 1.
    /// The rest positions are world positions of the hanging hands.
    /// </summary>
    private sealed record Character(IKControl Ik, Animator Animator, IKChain Left, IKChain Right, SceneObject Gun, Transform[] Targets, Vector3 LeftRest, Vector3 RightRest);

    /// <summary>
    /// A body with two arms (shoulders at x = ±0.3, height 1.5), a gun, two gun holders and hand targets for each pose
    /// set; an idle state that puts the arms back to hanging every frame.
    /// </summary>
    private static Character Build(EngineHost host, bool leftTarget = true)
    {
        var body = host.CreateObject("Robot");

        // Built inactive, as scene content is, so the IK component finds its animator when it is created.
        body.SetActive(false);
        // Each arm reaches about 0.70 from its shoulder (0.351 + 0.35). Grips must stay inside
        // that for a hand to land on them; the farthest, right grip 1, is about 0.59 away.
        IKChain Arm(string side, float x)
        {
            var shoulder = host.CreateObject(side + " shoulder", body.Transform);
            shoulder.Transform.LocalPosition = new Vector3(x, 1.5f, 0f);
            var elbow = host.CreateObject(side + " elbow", shoulder.Transform);
            elbow.Transform.LocalPosition = new Vector3(0f, -0.35f, 0.03f);
            var hand = host.CreateObject(side + " hand", elbow.Transform);
            hand.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
            return new IKChain(shoulder.Transform, elbow.Transform, hand.Transform);
        }

        var left = Arm("left", -0.3f);
        var right = Arm("right", 0.3f);
        var animator = body.AddComponent<Animator>();
        animator.Bones = [left.Upper, left.Middle, right.Upper, right.Middle];
        // Resetting the upper and middle bones wipes the rotation the last IK pass left, so a hand
        // without a target ends each frame in the hanging pose. Looping keeps the state playing
        // past its length of 1.
        animator.Controller = new AnimatorController("Idle").Add(new AnimatorState("Idle", 1f, static (a, _) =>
        {
            foreach (var bone in a.Bones)
            {
                bone.LocalRotation = Quaternion.Identity;
            }
        })
        { Loop = true });
        animator.Limbs[(int)AvatarIKGoal.LeftHand] = left;
        animator.Limbs[(int)AvatarIKGoal.RightHand] = right;
        animator.IkPass = true;

        var gun = host.CreateObject("Gun", body.Transform);
        var targets = new Transform[4];
        var sets = new IKPointsClass[2];
        // Set 0 puts the holder at (0.1, 1.1, 0.3) with no pitch, set 1 at (0.1, 1.3, 0.5) pitched
        // by 80, far enough apart that a gun following the wrong set fails the comparisons.
        for (int s = 0; s < 2; s++)
        {
            var holder = host.CreateObject($"Holder {s}", body.Transform);
            holder.Transform.LocalPosition = new Vector3(0.1f, 1.1f + (0.2f * s), 0.3f + (0.2f * s));
            holder.Transform.LocalRotation = Rotations.Euler(s * 80f, 10f, 0f);
            var r = host.CreateObject($"Right grip {s}", body.Transform).Transform;
            r.LocalPosition = new Vector3(0.2f, 1.1f + (0.2f * s), 0.35f + (0.2f * s));
            var l = host.CreateObject($"Left grip {s}", body.Transform).Transform;
            l.LocalPosition = new Vector3(-0.1f, 1.2f + (0.1f * s), 0.4f + (0.1f * s));
            (targets[s * 2], targets[(s * 2) + 1]) = (l, r);
            // Without a left target only the pose set loses its grip; the transform stays in the
            // targets array, so its indices do not shift.
            sets[s] = new IKPointsClass { rightHand = r, leftHand = leftTarget ? l : null, GunTransform = holder };
        }

        var ik = body.AddComponent<IKControl>();
        ik.player = body.Transform;
        ik.Gun = gun;
        ik.IKPoints = sets;
        ik.ikActive = true;
        // Activation comes after the player, gun, pose sets and switch are assigned, so the
        // components start with complete settings.
        body.SetActive(true);
        // Hand positions are read before any frame runs, while the arms still hang: x = ±0.3, y =
        // 1.5 - 0.35 - 0.35 = 0.8, z = 0.03.
        return new Character(ik, animator, left, right, gun, targets, left.End.Position, right.End.Position);
    }

    [Fact]
    public void SwitchingToAimingSnapsTheGunToTheAimingHolderInTheNextStepAndTheHandsFollowInTheNextPass()
    {
        using var host = GameHosts.New();
        var c = Build(host);
        host.Frame(Step);
        var walking = c.Ik.IKPoints[0].GunTransform!.Transform;
        // Gun and holders are all children of the body, so their local positions and rotations
        // compare directly.
        Assert.Equal((0, walking.LocalPosition, walking.LocalRotation), (c.Ik.ClassNum, c.Gun.Transform.LocalPosition, c.Gun.Transform.LocalRotation));
        Assert.True(Vector3.Distance(c.Right.End.Position, c.Targets[1].Position) < 1e-3f);

        // A single frame must be enough both to move the gun to holder 1 and to bring the hands to
        // grips 2 and 3.
        c.Ik.playerState = PlayerState.Aiming;
        host.Frame(Step);

        var aiming = c.Ik.IKPoints[1].GunTransform!.Transform;
        Assert.Equal((1, aiming.LocalPosition), (c.Ik.ClassNum, c.Gun.Transform.LocalPosition));
        Assert.True(Quaternion.Dot(aiming.LocalRotation, c.Gun.Transform.LocalRotation) > 0.99999f);
        Assert.True(Vector3.Distance(c.Right.End.Position, c.Targets[3].Position) < 1e-3f);
        Assert.True(Vector3.Distance(c.Left.End.Position, c.Targets[2].Position) < 1e-3f);
        // The builder assigns no foot limb, so the weight is the only trace of foot IK to check
        // here.
        Assert.Equal(1f, c.Animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
    }

    // IK on, a left-hand target in the pose sets, the animator enabled: where each hand ends ("grip" on its target,
    // "pose" where the idle state puts it), and the right hand's position weight.
    [Theory]
    [InlineData(true, true, true, "grip", "grip", 1f)]
    [InlineData(false, true, true, "pose", "pose", 0f)]
    [InlineData(true, false, true, "pose", "grip", 1f)]
    [InlineData(true, true, false, "pose", "pose", 0f)]
    public void TheHandsHoldTheTargetsOfThePoseSetOnlyWhileIKIsOn(bool ikActive, bool leftTarget, bool animatorOn, string left, string right, float rightWeight)
    {
        using var host = GameHosts.New();
        var c = Build(host, leftTarget);
        c.Ik.ikActive = ikActive;
        // With the animator disabled no IK pass runs, so the weights stay at 0 even though IK is
        // switched on.
        c.Animator.Enabled = animatorOn;
        host.RunFrames(3, Step);

        Vector3 Expected(string where, Vector3 rest, Transform grip) => where == "grip" ? grip.Position : rest;
        Assert.True(Vector3.Distance(c.Left.End.Position, Expected(left, c.LeftRest, c.Targets[0])) < 1e-3f, $"left hand at {c.Left.End.Position}");
        Assert.True(Vector3.Distance(c.Right.End.Position, Expected(right, c.RightRest, c.Targets[1])) < 1e-3f, $"right hand at {c.Right.End.Position}");
        Assert.Equal(rightWeight, c.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        // The left weight follows the two switches, not the target: in the row without a left grip
        // it is still 1 while the hand keeps its pose.
        Assert.Equal(ikActive && animatorOn ? 1f : 0f, c.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }

    [Fact]
    public void ABobOfOneHundredthAStepSwingsHalfAUnitEachWayTwoSecondsASwing()
    {
        using var host = GameHosts.New();
        var prop = host.CreateObject("Coin");
        var anim = prop.AddComponent<AnimationScript>();
        anim.isAnimated = anim.isFloating = true;
        anim.floatSpeed = 0.01f;
        anim.floatRate = 1f;
        var heights = new List<float>();
        for (int second = 1; second <= 7; second++)
        {
            host.RunFrames(50, Step);
            heights.Add(MathF.Round(prop.Transform.Position.Y, 2));
        }

        // Fifty steps of 0.01 move the prop 0.5. The first leg starts from the middle and lasts
        // one second; each later swing covers a full unit, from 0.5 to -0.5 or back, in two.
        // Rounding absorbs the summed float error.
        Assert.Equal([0.5f, 0f, -0.5f, 0f, 0.5f, 0f, -0.5f], heights);
    }

    [Fact]
    public void APulseEasesTowardTheBigSizeForOneSecondThenTowardTheSmallOneAndASpinTurnsAtItsRate()
    {
        using var host = GameHosts.New();
        var prop = host.CreateObject("Gem");
        var anim = prop.AddComponent<AnimationScript>();
        anim.isAnimated = anim.isScaling = anim.isRotating = true;
        anim.startScale = Vector3.One;
        anim.endScale = new Vector3(2f);
        anim.scaleSpeed = 2f;
        anim.scaleRate = 1f;
        // 45 degrees times a speed of 2 gives 90 degrees a second, hence the 4 * 90 expected after
        // four samples.
        anim.rotationAngle = new Vector3(0f, 45f, 0f);
        anim.rotationSpeed = 2f;
        var sizes = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.RunFrames(50, Step);
            sizes.Add(prop.Transform.LocalScale.X);
        }

        // Easing slows as it nears the target, so the size gets close to 2 within the second
        // without arriving.
        Assert.True(sizes[0] > 1.7f && sizes[0] < 2f, $"after one second {sizes[0]}");
        Assert.True(sizes[1] < sizes[0] && sizes[1] > 1f);
        Assert.True(sizes[2] > sizes[1] && sizes[3] < sizes[2]);
        Assert.Equal(0f, Rotations.Angle(prop.Transform.Rotation, Rotations.Euler(0f, 4 * 90f, 0f)), 0.5);

        // Scaling and rotating stay switched on, which shows that this flag alone stops the pulse
        // and leaves the size where it was.
        anim.isAnimated = false;
        var before = prop.Transform.LocalScale;
        host.RunFrames(10, Step);
        Assert.Equal(before, prop.Transform.LocalScale);
    }
}
