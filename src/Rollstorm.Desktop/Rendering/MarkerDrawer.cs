using Raylib_cs;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Desktop.Rendering;

/// <summary>Draws the developer view's markers unlit and over everything, inside the 3D pass.</summary>
internal static class MarkerDrawer
{
    private const int SphereRings = 8;
    private const int SphereSlices = 12;

    public static void Draw(MarkerList markers)
    {
        if (markers.Lines.Count == 0 && markers.Spheres.Count == 0)
        {
            return;
        }

        // Markers sit inside solid pieces (trigger zones in the ground): they are drawn through them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var lines = markers.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            Raylib.DrawLine3D(WorldConversion.Point(l.From), WorldConversion.Point(l.To), WorldConversion.Color(l.Color));
        }

        var spheres = markers.Spheres;
        for (int i = 0; i < spheres.Count; i++)
        {
            var s = spheres[i];
            Raylib.DrawSphereEx(WorldConversion.Point(s.Center), s.Radius, SphereRings, SphereSlices, WorldConversion.Color(s.Color));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
