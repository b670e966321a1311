using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Combat;

/// <summary>One wave of a spawner: which enemy templates it draws from, how many it releases and how fast.</summary>
public sealed class Wave
{
    /// <summary>A label for the level author.</summary>
    public string name = "";

    public SceneObject[] enemy = Array.Empty<SceneObject>();

    public int count;

    /// <summary>Enemies per second; must be greater than zero.</summary>
    public float rate = 1f;
}
