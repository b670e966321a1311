using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>
/// One transparent draw: drawn alone, after every opaque batch, farthest first. <see cref="FarthestReach"/> is the
/// farthest any of its points can be from the camera (a corner of its bounding box).
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, MaterialKey Material, Matrix4x4 Transform, float Distance, float FarthestReach);
