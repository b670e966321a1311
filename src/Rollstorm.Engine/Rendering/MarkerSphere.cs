using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>A solid ball of the developer view, in world space.</summary>
public readonly record struct MarkerSphere(Vector3 Center, float Radius, Color Color);
