/*
 * Checks how the main camera is chosen and how points map between world and screen. The selection
 * tests build cameras in a fresh host and ask Camera.Main for the winner. The projection tests
 * place and turn one camera, then send points to the 1280 by 720 screen and back. Screen
 * coordinates start at the top left with y growing downwards, and the third component is depth
 * along the view axis.
 */
using System.Numerics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    private static EngineHost NewHost() => new(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });

    /// <summary>Cameras as "name:tag:depth[:off|:inactive]", and the one expected as main ("" for none).</summary>
    [Theory]
    [InlineData("", "a:Untagged:0")]
    [InlineData("a", "a:MainCamera:0")]
    [InlineData("b", "a:Untagged:5", "b:MainCamera:0")]
    [InlineData("b", "a:MainCamera:1", "b:MainCamera:3", "c:MainCamera:2")]
    [InlineData("a", "a:MainCamera:1", "b:MainCamera:3:off")]
    [InlineData("a", "a:MainCamera:1", "b:MainCamera:3:inactive")]
    [InlineData("", "a:MainCamera:1:off")]
    public void MainIsTheActiveTaggedCameraOfHighestDepth(string expected, params string[] cameras)
    {
        using var host = NewHost();
        foreach (var entry in cameras)
        {
            var parts = entry.Split(':');
            var obj = host.CreateObject(parts[0]);
            obj.Tag = parts[1];
            var camera = obj.AddComponent<Camera>();
            camera.Depth = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            // The optional fourth part picks how the camera is taken out: "off" disables the
            // component, and any other word deactivates its whole object.
            if (parts.Length > 3 && parts[3] == "off")
            {
                camera.Enabled = false;
            }
            else if (parts.Length > 3)
            {
                obj.SetActive(false);
            }
        }

        // No main camera gives null, which becomes "" to match the rows that expect none.
        Assert.Equal(expected, Camera.Main(host)?.Name ?? "");
    }

    [Fact]
    public void MainFollowsTagChangesAndDestruction()
    {
        using var host = NewHost();
        var obj = host.CreateObject("cam");
        var camera = obj.AddComponent<Camera>();
        Assert.Null(Camera.Main(host));
        // An untagged camera still draws, although it doesn't count as the main one.
        Assert.Same(camera, host.RenderWorld.DrawingCamera);
        obj.Tag = Camera.MainCameraTag;
        Assert.Same(camera, Camera.Main(host));
        host.Destroy(obj);
        // The frame lets the destruction take effect before the camera lists are read.
        host.Frame(0.02f);
        Assert.Null(Camera.Main(host));
        Assert.Empty(host.RenderWorld.Cameras);
    }

    /// <summary>Camera turned by Euler angles (degrees), a point in the camera's axes, and where it must appear.</summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 5f, "right")]
    [InlineData(0f, 0f, -1f, 0f, 5f, "left")]
    [InlineData(0f, 0f, 0f, 1f, 5f, "above")]
    [InlineData(0f, 0f, 0f, -1f, 5f, "below")]
    [InlineData(0f, 0f, 0f, 0f, 5f, "centre")]
    [InlineData(0f, 90f, 1f, 0f, 5f, "right")]
    [InlineData(20f, -135f, -2f, 1f, 9f, "left above")]
    public void PointsAppearOnTheSideTheyAreOn(float pitch, float yaw, float x, float y, float z, string where)
    {
        using var host = NewHost();
        var camera = host.CreateObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 2f, -4f);
        camera.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
        // The point is given in the camera's own axes and carried to the world by its transform,
        // so the expected side stays the same however the camera is turned.
        var world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        var p = camera.WorldToScreenPoint(world, Screen);

        // Depth is the distance along the view axis, not the straight line to the point, so it
        // equals the local z even for points off to the side.
        Assert.Equal(z, p.Z, 3);
        // Rounding to hundredths of a pixel before taking the sign lets a centred point count as 0
        // despite float error.
        Assert.Equal(where.Contains("right") ? 1 : where.Contains("left") ? -1 : 0, Math.Sign(MathF.Round(p.X - 640f, 2)));
        // Above gives -1 because y grows downwards from the top edge.
        Assert.Equal(where.Contains("above") ? -1 : where.Contains("below") ? 1 : 0, Math.Sign(MathF.Round(p.Y - 360f, 2)));
    }

    /// <summary>
    /// The rows cover the screen's centre, two opposite corners and a point in between, each with a
    /// different turn and distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 640f, 360f, 10f)]
    [InlineData(15f, 30f, 0f, 0f, 3f)]
    [InlineData(-40f, 200f, 1279f, 719f, 50f)]
    [InlineData(10f, -10f, 100f, 600f, 0.5f)]
    public void ScreenRaysAndProjectionAgree(float pitch, float yaw, float sx, float sy, float distance)
    {
        using var host = NewHost();
        var camera = host.CreateObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(-1f, 4f, 2f);
        camera.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);

        var ray = camera.ScreenPointToRay(new Vector2(sx, sy), Screen);
        var onRay = ray.GetPoint(distance);
        var back = camera.WorldToScreenPoint(onRay, Screen);
        // Here the distance is a depth, so it must come back as Z. Above it is a length along the
        // ray, which differs from depth away from the centre, so only X and Y of that result are
        // compared.
        var again = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(new Vector3(sx, sy, distance), Screen), Screen);

        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(sx, again.X, 2);
        Assert.Equal(sy, again.Y, 2);
        Assert.Equal(distance, again.Z, 3);
        // Rays start on the near plane rather than at the camera's position, so the origin's depth
        // is the near distance for any pixel.
        Assert.Equal(camera.NearClipPlane, camera.WorldToCamera(ray.Origin).Z, 4);
    }

    [Fact]
    public void TheFieldOfViewIsVertical()
    {
        using var host = NewHost();
        var camera = host.CreateObject("cam").AddComponent<Camera>();
        // At 90 degrees the view's half height at depth 1 is tan 45 = 1. If the angle were
        // horizontal, the half height would be 0.5625 and the point below would land at y = -280
        // instead of 0.
        camera.FieldOfView = 90f;

        // At 45 degrees up from the view axis a point sits on the top edge, whatever the screen's width.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 1f, 1f), Screen);
        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(640f, top.X, 3);
    }
}
