namespace Rollstorm.Game.Effects;

/// <summary>Whether a <see cref="SetAlpha"/> also fades its list of extra renderers.</summary>
public enum ExtraMeshes
{
    NotUseable = 0,
    HaveExtraMeshes = 1,
}
