/*
 * Checks how DrawList turns the renderers of a host's RenderWorld into what gets drawn for one
 * camera. Build drops what is out of view or lost in fog, groups opaque renderers of equal mesh
 * and look into batches, and keeps transparent ones apart in far-to-near order. Tests place shapes
 * with Place in front of a camera from LookingAlongZ, call Build and inspect the lists and the
 * Culled count. Because the camera sits at the origin facing +z unless a test moves it, a shape's
 * z serves as its distance.
 */
using System.Numerics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Tests.Rendering;

public class DrawListTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    private static EngineHost NewHost() => new(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });

    private static MeshRenderer Place(EngineHost host, Mesh mesh, Material material, Vector3 position)
    {
        var r = host.CreateObject("shape").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.Transform.Position = position;
        return r;
    }

    private static Camera LookingAlongZ(EngineHost host)
    {
        var camera = host.CreateObject("cam").AddComponent<Camera>();
        camera.Owner.Tag = Camera.MainCameraTag;
        return camera;
    }

    [Fact]
    public void OpaqueRenderersAreGroupedByMeshAndLookAndTransparentOnesSortedFarToNear()
    {
        using var host = NewHost();
        var camera = LookingAlongZ(host);
        for (int i = 0; i < 30; i++)
        {
            // Separate but equal materials still share a batch.
            Place(host, Mesh.Cube, new Material(Color.Red), new Vector3(i % 5, 0f, 10f + i));
            Place(host, Mesh.Cube, new Material(Color.Blue), new Vector3(i % 5, 1f, 10f + i));
        }

        // The three glass cubes share one material and are created out of order, so the sorted
        // result can't come from creation order or from batching.
        var glass = new Material(Color.White) { Transparent = true };
        foreach (float z in new[] { 12f, 30f, 20f })
        {
            Place(host, Mesh.Cube, glass, new Vector3(0f, 2f, z));
        }

        // One cube lies behind the camera and the next far off to the side. They are the two
        // counted as culled, and their green would show up as a third batch if either got through.
        Place(host, Mesh.Cube, new Material(Color.Green), new Vector3(0f, 0f, -10f));
        Place(host, Mesh.Cube, new Material(Color.Green), new Vector3(500f, 0f, 10f));

        var list = new DrawList();
        list.Build(host.RenderWorld, camera, Screen);

        Assert.Equal(2, list.Opaque.Count);
        Assert.All(list.Opaque, b => Assert.Equal(30, b.Count));
        // M43 holds the z of the translation, since these matrices transform row vectors.
        Assert.Equal(new[] { 30f, 20f, 12f }, list.Transparent.Select(t => t.Transform.M43));
        Assert.Equal(2, list.Culled);
    }

    [Fact]
    public void OpaqueBatchesComeNearestFirst()
    {
        using var host = NewHost();
        var camera = LookingAlongZ(host);
        // The two red cubes form one batch placed by its nearest member, at 40. That puts red
        // after blue at 8 and green at 25, although red was created first.
        foreach (var (colour, z) in new[] { (Color.Red, 40f), (Color.Blue, 8f), (Color.Green, 25f), (Color.Red, 60f) })
        {
            Place(host, Mesh.Cube, new Material(colour), new Vector3(0f, 0f, z));
        }

        var list = new DrawList();
        list.Build(host.RenderWorld, camera, Screen);
        Assert.Equal([Color.Blue, Color.Green, Color.Red], list.Opaque.Select(b => b.Material.Color));
    }

    // The fog, whether the backdrop has the fog's colour, and how many of the cubes at 50, 150 and 250 are drawn.
    [Theory]
    [InlineData(FogMode.Linear, true, 2)]
    [InlineData(FogMode.Linear, false, 3)]
    [InlineData(FogMode.Exponential, true, 2)]
    [InlineData(FogMode.ExponentialSquared, true, 1)]
    public void WhatTheFogHidesAgainstABackdropOfItsColourIsNotDrawn(FogMode mode, bool backdropIsFog, int drawn)
    {
        using var host = NewHost();
        var camera = LookingAlongZ(host);
        // Moves the far plane well past the cube at 250, so that only the fog can remove it.
        camera.FarClipPlane = 1000f;
        var settings = host.RenderWorld.Settings;
        settings.Fog = true;
        settings.FogMode = mode;
        settings.FogStartDistance = 20f;
        settings.FogEndDistance = 200f;
        // Linear fog ignores the density and is complete at 200, which hides the cube at 250.
        // Exponential fog leaves e^-2, e^-6 and e^-10 of the three cubes, and only the last is
        // faint enough to drop. Squared, the exponents become -4, -36 and -100, so just the
        // nearest stays.
        settings.FogDensity = 0.04f;
        settings.FogColor = Color.Gray;
        // Against a white backdrop a fully fogged cube still shows as a gray shape, so it must be
        // drawn.
        settings.BackdropColor = backdropIsFog ? Color.Gray : Color.White;
        foreach (float z in new[] { 50f, 150f, 250f })
        {
            Place(host, Mesh.Cube, new Material(Color.Red), new Vector3(0f, 0f, z));
        }

        var list = new DrawList();
        list.Build(host.RenderWorld, camera, Screen);
        Assert.Equal(drawn, list.Opaque.Sum(b => b.Count));
        Assert.Equal(3 - drawn, list.Culled);
    }

    // The backend leaves out the fog where no point of a placement is as far as the fog's start, so a reach must never fall
    // short of the farthest vertex; it is exact for a box.
    [Fact]
    public void EachPlacementsReachIsNoNearerThanAnyOfItsPoints()
    {
        using var host = NewHost();
        var camera = LookingAlongZ(host);
        camera.Transform.Position = new Vector3(3f, 2f, -4f);
        var look = new Material(Color.Red);
        var glass = new Material(Color.White) { Transparent = true };
        var placed = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++)
        {
            // Cubes and spheres alternate, and the last two are glass, so both meshes occur in the
            // opaque and in the transparent list.
            var r = Place(host, i % 2 == 0 ? Mesh.Cube : Mesh.Sphere, i < 4 ? look : glass, new Vector3(i * 1.5f, i % 3, 10f + (i * 7f)));
            r.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, 0.2f);
            // Uneven scales and turns make the farthest point hard to guess from the centre and a
            // single radius.
            r.Transform.LocalScale = new Vector3(1f + i, 0.5f, 2f + (i % 2));
            placed.Add(r);
        }

        var list = new DrawList();
        list.Build(host.RenderWorld, camera, Screen);

        // Transforms and Reaches of a batch run in parallel, so zipping them pairs each placement
        // with its own reach.
        var reaches = list.Opaque.SelectMany(b => b.Transforms.ToArray().Zip(b.Reaches.ToArray()))
            .Concat(list.Transparent.Select(t => (t.Transform, t.FarthestReach)))
            .ToList();
        Assert.Equal(placed.Count, reaches.Count);
        foreach (var (transform, reach) in reaches)
        {
            // The exact matrix identifies the renderer, which works because no two placements are
            // equal. The mesh comes from the renderer because a batch may hold a simpler one for
            // far round shapes.
            var mesh = placed.Single(r => r.DrawMatrix == transform).Mesh!;
            float farthest = mesh.Vertices.ToArray().Max(v => Vector3.Distance(Vector3.Transform(v, transform), camera.Transform.Position));
            // Falling short is allowed only by rounding error. A box must match its farthest
            // corner, while a sphere may overshoot by up to a fifth.
            Assert.InRange(reach, farthest - 1e-3f, mesh == Mesh.Cube ? farthest + 1e-3f : farthest * 1.2f);
        }
    }

    [Fact]
    public void DisabledAndInactiveRenderersAreNotDrawn()
    {
        using var host = NewHost();
        var camera = LookingAlongZ(host);
        var look = new Material(Color.Red);
        var off = Place(host, Mesh.Cube, look, new Vector3(0f, 0f, 5f));
        var hidden = Place(host, Mesh.Cube, look, new Vector3(0f, 0f, 6f));
        Place(host, Mesh.Cube, look, new Vector3(0f, 0f, 7f));
        // One cube is switched off through its component and the other through its object, and
        // both ways must keep it out of the batch that the three would otherwise share.
        off.Enabled = false;
        hidden.Owner.SetActive(false);

        var list = new DrawList();
        list.Build(host.RenderWorld, camera, Screen);

        Assert.Equal(1, Assert.Single(list.Opaque).Count);
    }

    [Fact]
    public void FarRoundShapesAreDrawnWithFewerTriangles()
    {
        using var host = NewHost();
        var camera = LookingAlongZ(host);
        var look = new Material(Color.Red);
        Place(host, Mesh.Sphere, look, new Vector3(0f, 0f, 2f));
        Place(host, Mesh.Sphere, look, new Vector3(0f, 0f, 300f));

        var list = new DrawList();
        list.Build(host.RenderWorld, camera, Screen);

        var meshes = list.Opaque.Select(b => b.Mesh).ToList();
        Assert.Contains(Mesh.Sphere, meshes);
        // The far sphere must use a mesh with under a quarter of the full triangle count, while
        // the near one keeps Mesh.Sphere.
        Assert.Contains(meshes, m => m.TriangleCount < Mesh.Sphere.TriangleCount / 4);
    }

    [Fact]
    public void RebuildingEveryFrameAllocatesNothingEvenWhenColoursChange()
    {
        using var host = NewHost();
        var camera = LookingAlongZ(host);
        var blinking = Place(host, Mesh.Cube, new Material(Color.Red), new Vector3(0f, 0f, 5f));
        for (int i = 0; i < 500; i++)
        {
            Place(host, i % 2 == 0 ? Mesh.Sphere : Mesh.Cube, new Material(i % 3 == 0 ? Color.Gray : Color.Cyan), new Vector3((i % 20) * 0.3f, 0f, 8f + (i / 20)));
        }

        Place(host, Mesh.Cube, new Material(Color.White.WithAlpha(0.5f)), new Vector3(0f, 1f, 5f));
        var list = new DrawList();
        // The first read of Material gives the renderer its own copy, so it is done here, outside
        // the measured loop.
        var material = blinking.Material;
        // Warm up long enough for the runtime to finish compiling the loop's methods at their final tier.
        for (int frame = 0; frame < 300; frame++)
        {
            material.Color = new Color(frame / 300f, 0f, 0f);
            list.Build(host.RenderWorld, camera, Screen);
        }

        // The counter covers only this thread, so work on other threads neither disturbs nor shows
        // in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            // Every colour here is new, since red stayed below 1 in the warm-up. Storage kept per
            // colour seen would therefore have to grow and be noticed.
            material.Color = new Color(1f, frame / 100f, 0f);
            list.Build(host.RenderWorld, camera, Screen);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(list.Transparent);
        // The 500 shapes and the blinking cube are all still drawn, so the zero above wasn't
        // reached by building an empty list.
        Assert.Equal(501, list.Opaque.Sum(b => b.Count));
    }
}
