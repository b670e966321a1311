using Rollstorm.Engine.Core;

namespace Rollstorm.Game.LevelPlay;

/// <summary>The per-level record: its time, its object group, its start point and its truck.</summary>
public sealed class LevelsData
{
    /// <summary>Set per level by the content; nothing reads it.</summary>
    public bool IfLevelConsistTime;

    /// <summary>The level's time in seconds, loaded into the remaining time when play starts.</summary>
    public float LevelsTime;

    /// <summary>The level's object group; rebound at scene start to child i of the level parent.</summary>
    public SceneObject? Levels;

    /// <summary>The level's start point; rebound at scene start to child i of the start-point parent.</summary>
    public SceneObject? LevelsPosition;

    /// <summary>Set per level by the content; nothing reads it.</summary>
    public int ClimateNum;

    public Trucks trucks;
}
