/*
 * Assembles a low-detail vehicle under a given parent from a row of sizes and a paint colour.
 * Build picks the row by index and stacks the parts upwards from the wheel size, so changing one
 * size moves the parts that rest on it.
 */
using System.Numerics;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Frontend;

/// <summary>The showroom's vehicles, built from boxes and cylinders: two trucks, a low racer and a tall rover.</summary>
public static class VehicleModels
{
    /// <summary>
    /// Rows follow the order of StoreCatalog.Vehicles, so a vehicle added there needs a row here.
    /// An index past the last row throws.
    /// </summary>
    private static readonly (Color Paint, Vector3 Body, Vector3 Cabin, float Wheel)[] Looks =
    [
        (Color.FromHex("#FFC93C"), new Vector3(2.4f, 1.0f, 4.4f), new Vector3(2.2f, 1.3f, 1.4f), 1.0f),
        (Color.FromHex("#3DDC84"), new Vector3(2.5f, 1.1f, 4.8f), new Vector3(2.3f, 1.4f, 1.5f), 1.05f),
        (Color.FromHex("#E63946"), new Vector3(2.2f, 0.6f, 4.6f), new Vector3(1.6f, 0.6f, 1.6f), 0.8f),
        (Color.FromHex("#1F7AE0"), new Vector3(2.6f, 1.3f, 4.2f), new Vector3(2.4f, 1.5f, 2.0f), 1.3f),
    ];

    public static void Build(EngineHost host, int index, Transform parent)
    {
        var (paint, body, cabin, wheel) = Looks[index];
        var model = Shapes.Empty(host, "Vehicle " + index, parent, new Vector3(0f, 0.1f, 0f));
        var paintMat = new Material(paint, "Vehicle paint " + index);
        var dark = new Material(Color.FromHex("#22262E"), "Vehicle tyre");
        var glass = new Material(Color.FromHex("#9FD8FF"), "Vehicle glass") { EmissionColor = Color.FromHex("#10303F") };
        // Half the wheel size is both the axle height and the body's underside. For row 0 that is
        // 0.5, so the body spans 0.5 to 1.5.
        float lift = wheel * 0.5f;
        Shapes.Box(host, "Body", model.Transform, paintMat, new Vector3(0f, lift + (body.Y / 2f), -0.3f), body);
        // The cabin sinks 0.05 into the body, which leaves no seam between them.
        Shapes.Box(host, "Cabin", model.Transform, paintMat, new Vector3(0f, lift + body.Y + (cabin.Y / 2f) - 0.05f, 0.6f), cabin);
        Shapes.Box(host, "Windscreen", model.Transform, glass, new Vector3(0f, lift + body.Y + (cabin.Y / 2f), 0.6f + (cabin.Z / 2f) + 0.01f), new Vector3(cabin.X * 0.85f, cabin.Y * 0.55f, 0.05f));
        foreach (float x in new[] { -body.X / 2f, body.X / 2f })
        {
            foreach (float z in new[] { -body.Z * 0.32f, body.Z * 0.3f })
            {
                // The 90 degree turn about Z lays the cylinder's axis across the vehicle.
                Shapes.Cylinder(host, "Wheel", model.Transform, dark, new Vector3(x, lift, z), wheel, 0.45f, new Vector3(0f, 0f, 90f));
            }
        }
    }
}
