namespace Rollstorm.Game.Combat;

/// <summary>Which pose an armed character holds its gun in.</summary>
public enum PlayerState
{
    Locomotion = 0,
    Aiming = 1,
}
