namespace Rollstorm.Game.Utilities;

/// <summary>
/// Applies its status to its own object <see cref="Delay"/> seconds after each time it is shown; with
/// <see cref="ActiveStatus.DeActive"/> a notice hides itself that long after it appears.
/// </summary>
public sealed class SetActiveStatus : TimedActivation
{
    public ActiveStatus activeStatus;
    public float Delay;

    protected override float WaitSeconds => Delay;

    protected override void ApplyStatus() => Apply(Owner, (int)activeStatus);
}
