namespace Rollstorm.Game.Utilities;

/// <summary>Whether a timed activation shows (<see cref="Active"/>) or hides (<see cref="DeActive"/>) its target.</summary>
public enum ActiveStatus
{
    Active = 0,
    DeActive = 1,
}
