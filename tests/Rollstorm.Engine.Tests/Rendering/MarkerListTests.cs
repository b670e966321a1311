/*
 * Checks the lines and spheres that MarkerList collects for debug drawing. Calls made while
 * Visible is false leave nothing behind, calls made while it is true add shapes, and the host's
 * frame empties the lists but leaves Visible as it was.
 */
using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Tests.Rendering;

public class MarkerListTests
{
    [Fact]
    public void WireShapesFollowTheirPlacementAndNothingIsKeptWhileHiddenOrAfterTheFrame()
    {
        using var host = TestHosts.New();
        var markers = host.RenderWorld.Markers;
        // Turns a cube of size 1 into one with half sizes 1, 0.5 and 2 centred at x = 10, which
        // are the corner offsets checked below.
        var placement = Matrix4x4.CreateScale(2f, 1f, 4f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        markers.WireCube(placement, 1f, Color.Red);
        markers.Sphere(Vector3.Zero, 1f, Color.Red);
        Assert.Empty(markers.Lines);
        Assert.Empty(markers.Spheres);

        markers.Visible = true;
        markers.WireCube(placement, 1f, Color.Red);
        Assert.Equal(12, markers.Lines.Count);
        var ends = markers.Lines.SelectMany(l => new[] { l.From, l.To }).Distinct().ToArray();
        Assert.Equal(8, ends.Length);
        Assert.All(ends, e => Assert.Equal((1f, 0.5f, 2f), (MathF.Abs(e.X - 10f), MathF.Abs(e.Y), MathF.Abs(e.Z))));
        // An edge runs along a single axis, so its ends differ in one coordinate; a diagonal would
        // differ in two or three.
        Assert.All(markers.Lines, l => Assert.Equal(1, Differing(l.From, l.To)));

        markers.WireSphere(Matrix4x4.CreateTranslation(0f, 5f, 0f), 2f, Color.Green);
        // A wire sphere is three circles added after the cube's 12 edges.
        Assert.Equal(12 + (3 * MarkerList.CircleSegments), markers.Lines.Count);
        Assert.All(markers.Lines.Skip(12), l => Assert.Equal(2f, Vector3.Distance(l.From, new Vector3(0f, 5f, 0f)), 4));
        markers.Sphere(Vector3.One, 0.3f, Color.Blue);
        Assert.Single(markers.Spheres);

        host.Frame(1f / 60f);
        Assert.Empty(markers.Lines);
        Assert.Empty(markers.Spheres);
        Assert.True(markers.Visible);
    }

    /// <summary>
    /// Counts the axes on which two points lie more than 1e-4 apart, so rounding error isn't taken
    /// for a difference.
    /// </summary>
    private static int Differing(Vector3 a, Vector3 b) =>
        (MathF.Abs(a.X - b.X) > 1e-4f ? 1 : 0) + (MathF.Abs(a.Y - b.Y) > 1e-4f ? 1 : 0) + (MathF.Abs(a.Z - b.Z) > 1e-4f ? 1 : 0);
}
