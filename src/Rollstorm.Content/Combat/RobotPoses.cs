using System.Numerics;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Game.Combat;

namespace Rollstorm.Content.Combat;

/// <summary>
/// The robot's animation states, posing its bones by index: idle, a walk cycle, aiming and knocked down. Every state
/// poses every bone (the arms straight down), so the hand IK starts from the same pose each pass.
/// </summary>
internal static class RobotPoses
{
    public const int HipL = 0, KneeL = 1, HipR = 2, KneeR = 3, Spine = 4, ShoulderL = 5, ElbowL = 6, ShoulderR = 7, ElbowR = 8, Head = 9;

    public const int BoneCount = 10;

    public static readonly AnimatorController Controller = new AnimatorController(EnemyRobot.Idle)
        .Add(new AnimatorState(EnemyRobot.Idle, 2.4f, static (a, t) => Pose(a, 0f, 0f, 2f * MathF.Sin(t * MathF.Tau), 0f)) { Loop = true })
        .Add(new AnimatorState(EnemyRobot.Walk, 0.9f, static (a, t) => Pose(a, 28f * MathF.Sin(t * MathF.Tau), 38f, 4f, 0f)) { Loop = true })
        .Add(new AnimatorState(EnemyRobot.Aim, 1.6f, static (a, t) => Pose(a, 0f, 0f, 6f + MathF.Sin(t * MathF.Tau), 12f)) { Loop = true })
        .Add(new AnimatorState(EnemyRobot.Down, 0.6f, static (a, t) => Pose(a, -35f * t, 70f * t, 30f * t, 0f)));

    /// <summary>Legs swung by <paramref name="swing"/> degrees with knees bent up to <paramref name="bend"/>, the spine leant forward, the feet apart.</summary>
    private static void Pose(Animator a, float swing, float bend, float lean, float stance)
    {
        var b = a.Bones;
        if (b.Length < BoneCount)
        {
            return;
        }

        float phase = bend > 0f && swing != 0f ? swing / 28f : 0f;
        b[HipL].LocalRotation = Rotations.Euler(swing, 0f, -stance * 0.3f);
        b[HipR].LocalRotation = Rotations.Euler(-swing, 0f, stance * 0.3f);
        b[KneeL].LocalRotation = Rotations.Euler(bend * MathF.Max(0f, -phase), 0f, 0f);
        b[KneeR].LocalRotation = Rotations.Euler(bend * MathF.Max(0f, phase), 0f, 0f);
        if (swing != 0f && bend == 0f)
        {
            // Knocked down: both knees fold by the same amount.
            b[KneeL].LocalRotation = b[KneeR].LocalRotation = Rotations.Euler(-swing * 2f, 0f, 0f);
        }

        b[Spine].LocalRotation = Rotations.Euler(lean, 0f, 0f);
        b[Head].LocalRotation = Quaternion.Identity;
        b[ShoulderL].LocalRotation = b[ShoulderR].LocalRotation = Quaternion.Identity;
        b[ElbowL].LocalRotation = b[ElbowR].LocalRotation = Quaternion.Identity;
    }
}
