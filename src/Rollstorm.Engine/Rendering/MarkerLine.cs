using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>A straight line of the developer view, in world space.</summary>
public readonly record struct MarkerLine(Vector3 From, Vector3 To, Color Color);
