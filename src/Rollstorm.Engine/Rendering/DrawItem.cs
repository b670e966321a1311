using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>One transparent draw: drawn alone, after every opaque batch, farthest first.</summary>
public readonly record struct DrawItem(Mesh Mesh, MaterialKey Material, Matrix4x4 Transform, float Distance);
