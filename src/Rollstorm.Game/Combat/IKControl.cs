using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Keeps an armed character's gun and hands together: every physics step the gun takes the local placement of the
/// current pose set's holder (walking or aiming), and in the animator's IK pass both hands are pinned to that set's
/// hand targets (the feet get full weight but no goal, so they keep the animation's pose).
/// </summary>
public sealed class IKControl : Component
{
    public PlayerState playerState;
    public Animator? animator;
    public SceneObject? Gun;
    public bool ikActive;
    public int ClassNum;
    public IKPointsClass[] IKPoints = Array.Empty<IKPointsClass>();
    public Transform? player;

    protected override void OnCreated() => animator = player?.Owner.GetComponent<Animator>();

    protected override void OnPhysicsStep()
    {
        if (playerState == PlayerState.Locomotion)
        {
            ClassNum = 0;
            if (Gun is not null && Holder(0) is { } walking)
            {
                Gun.Transform.LocalRotation = walking.LocalRotation;
                Gun.Transform.LocalPosition = walking.LocalPosition;
            }
        }
        else if (playerState == PlayerState.Aiming)
        {
            ClassNum = 1;
            if (Gun is not null && Holder(1) is { } aiming)
            {
                Gun.Transform.LocalPosition = aiming.LocalPosition;
                Gun.Transform.LocalRotation = aiming.LocalRotation;
            }
        }
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator is null || !animator.IsActiveAndEnabled)
        {
            return;
        }

        if (!ikActive)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            return;
        }

        for (var goal = AvatarIKGoal.LeftFoot; goal <= AvatarIKGoal.RightHand; goal++)
        {
            animator.SetIKPositionWeight(goal, 1f);
            animator.SetIKRotationWeight(goal, 1f);
        }

        if (ClassNum >= IKPoints.Length)
        {
            return;
        }

        var set = IKPoints[ClassNum];
        if (set.leftHand is { } left)
        {
            animator.SetIKPosition(AvatarIKGoal.LeftHand, left.Position);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, left.Rotation);
        }

        if (set.rightHand is { } right)
        {
            animator.SetIKPosition(AvatarIKGoal.RightHand, right.Position);
            animator.SetIKRotation(AvatarIKGoal.RightHand, right.Rotation);
        }
    }

    private Transform? Holder(int set) => set < IKPoints.Length ? IKPoints[set].GunTransform?.Transform : null;
}
