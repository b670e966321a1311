/*
 * Holds the shared colours, each parsed from its hex string when the class is initialised, and the
 * two city fog distances as compile-time constants. Builders read them directly, so a changed
 * value reaches each of its users.
 */
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content;

/// <summary>The game's colours, so every scene looks like one game.</summary>
public static class Palette
{
    /// <summary>
    /// SceneShapes.CityAtmosphere uses this for both the fog and the backdrop, so distant shapes
    /// fade into the sky without a visible edge.
    /// </summary>
    public static readonly Color CitySky = Color.FromHex("#A9C7E8");
    public static readonly Color CityGround = Color.FromHex("#8A9099");
    public static readonly Color CityGroundTile = Color.FromHex("#979DA6");
    public static readonly Color Tower = Color.FromHex("#B8C2CF");
    public static readonly Color TowerDark = Color.FromHex("#8F9BAD");
    public static readonly Color Window = Color.FromHex("#FFE9A8");

    /// <summary>The player's ball: the most saturated colour on screen.</summary>
    public static readonly Color Ball = Color.FromHex("#FF1E9C");
    public static readonly Color BallStripe = Color.FromHex("#FF8AD0");

    public static readonly Color Hazard = Color.FromHex("#E63946");
    public static readonly Color HazardDark = Color.FromHex("#9E1B27");
    public static readonly Color Reward = Color.FromHex("#FFB400");
    public static readonly Color Help = Color.FromHex("#2EC4B6");
    public static readonly Color Goal = Color.FromHex("#3DDC84");
    public static readonly Color Crate = Color.FromHex("#A0703C");
    public static readonly Color Container = Color.FromHex("#FF8C42");
    public static readonly Color LaunchPad = Color.FromHex("#FFD23F");

    /// <summary>City fog: from 40 to 140 units.</summary>
    public const float CityFogStart = 40f;
    /// <summary>
    /// Must stay above CityFogStart: linear fog grows between the two, so at 90 units it is half
    /// strength.
    /// </summary>
    public const float CityFogEnd = 140f;
}
