namespace Rollstorm.Game.Effects;

/// <summary>The look of a level: which backdrop a <see cref="FogController"/> shows.</summary>
public enum EnvironmentType
{
    City = 0,
    Desert = 1,
    Subway = 2,
    Beach = 3,
}
