using System.Numerics;

namespace Rollstorm.Engine.Interface;

/// <summary>Maps an element's pivot-relative units to canvas units: an offset and a scale, no rotation.</summary>
internal readonly record struct UiFrame(Vector2 Offset, Vector2 Scale)
{
    public Vector2 Map(Vector2 local) => Offset + (local * Scale);
}
