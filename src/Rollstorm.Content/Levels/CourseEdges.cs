using System.Numerics;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Content.Levels;

/// <summary>
/// The low rails and edge stripes along a piece's long sides, as slabs in the course's frame. A rail stands on the
/// top at the very edge, a little more than the ball's radius high, so the ball meets its face at or below its
/// equator and is turned back, never lifted over; its face is flat along the whole side, so there is no lip to catch
/// on. A stripe lies flat on the top along the edge, drawn only.
/// </summary>
public static class CourseEdges
{
    public const float RailHeight = 0.55f, RailWidth = 0.25f;

    public const float StripeWidth = 0.4f, StripeHeight = 0.02f;

    /// <summary>The rails of <paramref name="p"/>, a ground or ramp piece or each slab of a curve.</summary>
    public static IEnumerable<Slab> Rails(LevelPiece p) => Along(p, p.Rails, RailWidth, RailHeight);

    public static IEnumerable<Slab> Stripes(LevelPiece p) => Along(p, p.Stripes, StripeWidth, StripeHeight);

    private static IEnumerable<Slab> Along(LevelPiece p, EdgeSides sides, float width, float height)
    {
        if (sides == EdgeSides.None)
        {
            yield break;
        }

        // A curve's left side is its inside when it turns left: slabs keep the piece's sense of left and right.
        var slabs = p.Kind == PieceKind.Curve ? CurveSegments.Of(p) : [new Slab(p.At, p.Size, p.Rotation)];
        foreach (var slab in slabs)
        {
            foreach (var (side, sign) in new[] { (EdgeSides.Left, -1f), (EdgeSides.Right, 1f) })
            {
                if ((sides & side) == 0)
                {
                    continue;
                }

                var local = new Vector3(sign * ((slab.Size.X - width) * 0.5f), (slab.Size.Y + height) * 0.5f, 0f);
                var centre = slab.Center + Vector3.Transform(local, Rotations.Euler(slab.Euler));
                yield return new Slab(centre, new Vector3(width, height, slab.Size.Z), slab.Euler);
            }
        }
    }
}
