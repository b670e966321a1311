using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Utilities;

/// <summary>One point of a route, as data: the next point, the route it belongs to and its place in it. Nothing reads it.</summary>
public sealed class Point : Component
{
    public SceneObject? NextPoint;
    public SceneObject? Parent;
    public int MyIndex;
}
