namespace Rollstorm.Game.Effects;

/// <summary>The direction of a <see cref="SetAlpha"/> fade.</summary>
public enum FadeType
{
    FadeIn = 0,
    FadeOut = 1,
}
