using System.Numerics;
using Rollstorm.Content.Levels;

namespace Rollstorm.Game.Tests.Levels;

/// <summary>
/// Rails and stripes run along the sides asked for, seen along the piece's heading: flush with the edge, on the top,
/// the whole length of a straight and round the whole bend of a curve (its left the outside of a right turn).
/// </summary>
public class CourseEdgeTests
{
    private const string Level = LevelFileTests.Good + """

        ground at=0,-0.5,10 size=8,1,24 yaw=90 rails
        ramp at=0,-0.5,10 size=6,1,10 stripes=right
        curve at=0,-0.5,22 yaw=0 turn=90 radius=16 size=8,1,1 rails=left
        """;

    [Fact]
    public void RailsAndStripesLieAlongTheSidesAskedFor()
    {
        var errors = new List<LevelError>();
        var level = LevelCatalog.Read("edges.level", Level, errors);
        Assert.DoesNotContain(errors, e => e.Message.Contains("rails", StringComparison.Ordinal));
        var ground = level.Pieces[^3];
        var ramp = level.Pieces[^2];
        var curve = level.Pieces[^1];
        Assert.Equal((EdgeSides.Both, EdgeSides.None), (ground.Rails, ground.Stripes));
        Assert.Equal((EdgeSides.None, EdgeSides.Right), (ramp.Rails, ramp.Stripes));

        // Heading +x, so its left side is +z and its right -z; a rail's top is a ball's radius and a little over the ground's top.
        var rails = CourseEdges.Rails(ground).ToList();
        Assert.Equal(2, rails.Count);
        float inset = 4f - (CourseEdges.RailWidth / 2f);
        Assert.Equal(new Vector3(0f, CourseEdges.RailHeight / 2f, 10f + inset), rails[0].Center, new Vector3Near(1e-3f));
        Assert.Equal(new Vector3(0f, CourseEdges.RailHeight / 2f, 10f - inset), rails[1].Center, new Vector3Near(1e-3f));
        Assert.All(rails, r => Assert.Equal(24f, r.Size.Z));
        Assert.True(CourseEdges.RailHeight > 0.5f);

        var stripe = Assert.Single(CourseEdges.Stripes(ramp));
        Assert.Equal(3f - (CourseEdges.StripeWidth / 2f), stripe.Center.X, 3);

        // A right turn about (16, 22): every rail slab of its left side runs on the outside, 4 m out less the inset.
        var outside = CourseEdges.Rails(curve).ToList();
        Assert.Equal(CurveSegments.Of(curve).Count, outside.Count);
        Assert.All(outside, r => Assert.Equal(16f + inset, Vector2.Distance(new Vector2(r.Center.X, r.Center.Z), new Vector2(16f, 22f)), 1));
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
