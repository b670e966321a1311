/*
 * Tests limb solving and pose blending on small skeletons built in a fresh engine host. Arm builds
 * a shoulder, elbow and hand chain, which is solved directly by TwoBoneSolver, through an
 * Animator's IK pass, or copied along with a template. In the animator tests each host.Frame
 * applies the state's pose first and the IK goals after it, so results are read only once frames
 * have run. The cross-fade test needs no limb and follows a single bone between two states.
 */
using System.Numerics;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Tests.Animation;

public class IKTests
{
    /// <summary>An arm hanging from a shoulder at (0, 2, 0): upper arm 0.6 down to the elbow, forearm 0.5 on to the hand, slightly bent forward.</summary>
    private static (SceneObject Body, IKChain Arm) Arm(EngineHost host, Transform? parent = null)
    {
        var body = parent is null ? host.CreateObject("body") : host.CreateObject("body", parent);
        var shoulder = host.CreateObject("shoulder", body.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var elbow = host.CreateObject("elbow", shoulder.Transform);
        // The 0.05 forward offset keeps the joints off one straight line and makes the upper arm
        // about 0.602 long, so the hand can reach from about 0.102 to 1.102 from the shoulder.
        elbow.Transform.LocalPosition = new Vector3(0f, -0.6f, 0.05f);
        var hand = host.CreateObject("hand", elbow.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        return (body, new IKChain(shoulder.Transform, elbow.Transform, hand.Transform));
    }

    // A target relative to the shoulder, and how far from it the hand must end: reachable targets are met; one out
    // of reach is met at full stretch along the line to it (1.1 long); one closer than the bones allow at 0.1.
    [Theory]
    [InlineData(0.5f, -0.3f, 0.4f, true)]
    [InlineData(0f, 0f, 0.9f, true)]
    [InlineData(-0.3f, 0.6f, 0.2f, true)]
    [InlineData(0f, -1.05f, 0f, true)]
    [InlineData(2f, 0f, 1f, false)]
    [InlineData(0f, -0.05f, 0.05f, false)]
    public void TheTwoBoneSolverMeetsReachableTargetsAndStretchesTowardTheRest(float x, float y, float z, bool reachable)
    {
        using var host = TestHosts.New();
        var (_, arm) = Arm(host);
        var shoulder = arm.Upper.Position;
        var target = shoulder + new Vector3(x, y, z);
        // Measured before solving, because the solver moves the joints; afterwards the same
        // lengths must come back, as it may turn bones but not stretch them.
        float upper = Vector3.Distance(arm.Upper.Position, arm.Middle.Position);
        float lower = Vector3.Distance(arm.Middle.Position, arm.End.Position);

        TwoBoneSolver.Solve(arm, target, Vector3.UnitZ);

        Assert.Equal(upper, Vector3.Distance(arm.Upper.Position, arm.Middle.Position), 1e-4);
        Assert.Equal(lower, Vector3.Distance(arm.Middle.Position, arm.End.Position), 1e-4);
        var hand = arm.End.Position;
        if (reachable)
        {
            Assert.True(Vector3.Distance(hand, target) < 1e-3f, $"hand at {hand}, target {target}");
        }
        else
        {
            // The nearest distance the bones allow. The target (2, 0, 1) is 2.236 away and is
            // clamped to about 1.102; (0, -0.05, 0.05) is 0.071 away and is raised to about 0.102.
            float reach = Math.Clamp(Vector3.Distance(shoulder, target), upper - lower, upper + lower);
            Assert.Equal(reach, Vector3.Distance(shoulder, hand), 2e-3);
            // The distance alone would also accept a hand on the wrong side; a dot product over
            // 0.999 keeps it within about 2.6 degrees of the target's direction.
            Assert.True(Vector3.Dot(Vector3.Normalize(hand - shoulder), Vector3.Normalize(target - shoulder)) > 0.999f);
        }
    }

    /// <summary>
    /// Sets the right hand's goal anew in each IK pass, with one weight for both position and
    /// rotation. It must sit on the same object as the Animator, which it looks up there.
    /// </summary>
    private sealed class HandGoal : Component
    {
        public Vector3 Target;
        public Quaternion Turn = Quaternion.Identity;
        public float Weight = 1f;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(AvatarIKGoal.RightHand, Target);
            animator.SetIKRotation(AvatarIKGoal.RightHand, Turn);
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, Weight);
        }
    }

    // The weight given in the IK pass, and how far toward the goal the hand goes (the rest of the pose is the state's).
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void GoalsSetInTheIKPassPlaceTheLimbAfterThePoseByTheirWeight(float weight)
    {
        using var host = TestHosts.New();
        var (body, arm) = Arm(host);
        var rest = arm.Middle.LocalRotation;
        var animator = body.AddComponent<Animator>();
        // The pose resets both joints every time it is applied, so each IK pass starts from the
        // same arm and not from the last solved one.
        animator.Controller = new AnimatorController("Idle").Add(new AnimatorState("Idle", 1f, (a, _) =>
        {
            // Index 3 has to be the slot of AvatarIKGoal.RightHand, the one filled below; an empty
            // slot would throw here.
            a.Limbs[3]!.Upper.LocalRotation = Quaternion.Identity;
            a.Limbs[3]!.Middle.LocalRotation = rest;
        })
        { Loop = true });
        animator.Limbs[(int)AvatarIKGoal.RightHand] = arm;
        animator.IkPass = true;
        var goal = body.AddComponent<HandGoal>();
        // About 0.877 from the shoulder, within the arm's reach, so full weight can place the hand
        // exactly.
        goal.Target = new Vector3(0.4f, 1.4f, 0.5f);
        goal.Turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        goal.Weight = weight;
        host.Frame(0.1f);
        var posed = arm.End.Position;
        // Undoes the solve by hand to learn where the pose alone puts the hand, (0, 0.9, 0.05).
        // The solved place had to be stored before this.
        arm.Middle.LocalRotation = rest;
        arm.Upper.LocalRotation = Quaternion.Identity;
        var start = arm.End.Position;

        host.Frame(0.1f);
        host.Frame(0.1f);

        Assert.Equal(weight, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        // At weight 0.5 the hand belongs halfway between pose and goal, at (0.2, 1.15, 0.275); at
        // 0 it stays where the pose has it.
        var expected = Vector3.Lerp(start, goal.Target, weight);
        Assert.True(Vector3.Distance(arm.End.Position, expected) < 2e-3f, $"hand at {arm.End.Position}, expected {expected}");
        // The first frame's result must match the later ones: a partial weight must not creep
        // toward the goal frame by frame.
        Assert.True(Vector3.Distance(posed, arm.End.Position) < 2e-3f);
        // The hand's rotation is checked only at full weight, where it must equal the goal's turn.
        if (weight == 1f)
        {
            Assert.True(Quaternion.Dot(arm.End.Rotation, goal.Turn) > 0.9999f);
        }
    }

    [Fact]
    public void ACrossFadeBlendsTheBonesFromTheOldStatesPoseToTheNewOnes()
    {
        using var host = TestHosts.New();
        var body = host.CreateObject("body");
        var bone = host.CreateObject("bone", body.Transform).Transform;
        var animator = body.AddComponent<Animator>();
        animator.Bones = [bone];
        animator.Controller = new AnimatorController("Walk")
            .Add(new AnimatorState("Walk", 1f, static (a, _) => a.Bones[0].LocalPosition = Vector3.Zero) { Loop = true })
            .Add(new AnimatorState("Aim", 1f, static (a, _) => a.Bones[0].LocalPosition = new Vector3(0f, 1f, 0f)) { Loop = true });
        // Lets Walk pose the bone at height 0 before the fade begins.
        host.Frame(0.1f);

        animator.CrossFade("Aim", 0.4f);
        var heights = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            host.Frame(0.1f);
            heights.Add(bone.LocalPosition.Y);
        }

        Assert.Equal("Aim", animator.CurrentState);
        // Each 0.1 s frame is a quarter of the 0.4 s fade, so the height climbs by 0.25; the fifth
        // frame shows that it stays at 1 once the fade is over.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], heights.Select(h => MathF.Round(h, 3)));
        Assert.False(animator.IsFading);
    }

    [Fact]
    public void ACopiedCharacterSolvesItsOwnLimbs()
    {
        using var host = TestHosts.New();
        var template = host.CreateTemplate("robot");
        var (_, arm) = Arm(host, template.Transform);
        var animator = template.AddComponent<Animator>();
        // Set before the copy is made, since the test is about what Instantiate does with a limb
        // already in place.
        animator.Limbs[(int)AvatarIKGoal.LeftHand] = arm;

        var copy = host.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity).GetComponent<Animator>()!;

        var limb = copy.Limbs[(int)AvatarIKGoal.LeftHand]!;
        Assert.NotSame(arm, limb);
        // The copied chain must point at the copy's own bones; if it kept the template's, solving
        // the copy would bend the template's arm.
        Assert.True(limb.End.IsChildOf(copy.Transform));
        Assert.Same(arm, animator.Limbs[(int)AvatarIKGoal.LeftHand]);
    }
}
