namespace Rollstorm.Engine.Animation;

/// <summary>The ends of the four limbs an animator's inverse kinematics can place.</summary>
public enum AvatarIKGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
