/*
 * Turns a landmark's type name into a small set of boxes, cylinders and balls placed through a
 * SceneryBuilder. Draw holds one case per name with fixed positions and sizes, Y counting upwards
 * from the piece's root. Ordinary colours come from the ContentMaterials cache, by way of C, and
 * glowing ones from the builder. Neighbouring shapes are overlapped or set slightly proud of each
 * other, so moving one usually means moving those that touch it.
 */
using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Visual;

/// <summary>
/// The landmarks, one look each, built from plain shapes by a <see cref="SceneryBuilder"/> under its piece's root:
/// big enough to be seen from the course, so a level is known by its landmark at a glance.
/// </summary>
internal sealed class Landmarks
{
    private readonly SceneryBuilder _b;
    /// <summary>
    /// Supplies C's colours as well as Steel, Container and Gold, which landmarks thereby share
    /// with the course pieces.
    /// </summary>
    private readonly ContentMaterials _m;

    public Landmarks(SceneryBuilder builder, ContentMaterials materials)
    {
        _b = builder;
        _m = materials;
    }

    /// <summary>
    /// The hex text is part of the cache key, so equal strings share one material across landmarks.
    /// Keys compare by ordinal, so the same colour in lower case would make a second one. The
    /// prefix keeps these apart from the other Solid keys.
    /// </summary>
    private Material C(string hex) => _m.Solid("lm-" + hex, Color.FromHex(hex));

    /// <summary>
    /// Names match exactly and in lower case. Null or an unknown name adds no shape and raises no
    /// error.
    /// </summary>
    public void Draw(string type)
    {
        switch (type)
        {
            case "clocktower":
                _b.Box(C("#C9B79C"), new Vector3(0f, 12f, 0f), new Vector3(5f, 24f, 5f));
                // The 90 degree turn about X makes the disc face along Z. The tower's front is at
                // z -2.5 and the disc reaches -2.65, where the hands begin.
                _b.Cylinder(_b.Glow("clockface", "#FFF6D8"), new Vector3(0f, 20f, -2.55f), 3.6f, 0.2f, new Vector3(90f, 0f, 0f));
                _b.Box(C("#2B2B2B"), new Vector3(0f, 20.6f, -2.7f), new Vector3(0.25f, 1.4f, 0.1f));
                _b.Box(C("#2B2B2B"), new Vector3(0.45f, 20f, -2.7f), new Vector3(1f, 0.2f, 0.1f));
                _b.Box(C("#6E3B2E"), new Vector3(0f, 25.5f, 0f), new Vector3(6f, 3f, 6f), new Vector3(0f, 45f, 0f));
                break;
            case "crane":
                _b.Box(C("#F2B705"), new Vector3(0f, 15f, 0f), new Vector3(1.5f, 30f, 1.5f));
                // The jib runs from x -5 to 17, off centre on the mast, with the counterweight
                // under its short arm and the load under its long one.
                _b.Box(C("#F2B705"), new Vector3(6f, 30f, 0f), new Vector3(22f, 1.2f, 1.2f));
                _b.Box(C("#3A3F4B"), new Vector3(-4f, 29f, 0f), new Vector3(3f, 2.5f, 2f));
                // The cable spans y 18 to 30, from the jib down into the top of the load at 18.25.
                _b.Box(_m.Steel, new Vector3(14f, 24f, 0f), new Vector3(0.1f, 12f, 0.1f));
                _b.Box(_m.Container, new Vector3(14f, 17.5f, 0f), new Vector3(3f, 1.5f, 1.5f));
                break;
            case "antenna":
                _b.Box(C("#D8DEE6"), new Vector3(0f, 6f, 0f), new Vector3(8f, 12f, 8f));
                // The mast is 20 tall and centred at 22, so it stands on the building's roof at 12
                // and ends at 32, inside the beacon.
                _b.Cylinder(C("#C0392B"), new Vector3(0f, 22f, 0f), 0.8f, 20f);
                _b.Cylinder(C("#ECF0F1"), new Vector3(0f, 18f, 0f), 1.4f, 1f);
                _b.Ball(_b.Glow("beacon", "#FF3B3B"), new Vector3(0f, 32.5f, 0f), new Vector3(1.2f));
                break;
            case "watertower":
                foreach (var (x, z) in new[] { (-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f) })
                {
                    _b.Box(_m.Steel, new Vector3(x, 6f, z), new Vector3(0.4f, 12f, 0.4f));
                }

                // The tank spans y 12 to 18 and rests on the legs, which end at 12.
                _b.Cylinder(C("#4F8FC0"), new Vector3(0f, 15f, 0f), 7f, 6f);
                _b.Cylinder(C("#3B6E96"), new Vector3(0f, 18.5f, 0f), 5f, 1.2f);
                break;
            case "bridge":
                foreach (float x in new[] { -12f, 12f })
                {
                    _b.Box(C("#C8553D"), new Vector3(x, 14f, -3f), new Vector3(1.5f, 28f, 1.5f));
                    _b.Box(C("#C8553D"), new Vector3(x, 14f, 3f), new Vector3(1.5f, 28f, 1.5f));
                    _b.Box(C("#C8553D"), new Vector3(x, 26f, 0f), new Vector3(1.5f, 1.5f, 7.5f));
                }

                _b.Box(C("#7F8C8D"), new Vector3(0f, 8f, 0f), new Vector3(44f, 1.2f, 6f));
                // The 58 degree tilt brings each cable from about (9.4, 22.5) by its tower down to
                // (2.6, 11.5) near the middle, mirrored on the two sides.
                _b.Box(_m.Steel, new Vector3(-6f, 17f, -3f), new Vector3(13f, 0.3f, 0.3f), new Vector3(0f, 0f, -58f));
                _b.Box(_m.Steel, new Vector3(6f, 17f, -3f), new Vector3(13f, 0.3f, 0.3f), new Vector3(0f, 0f, 58f));
                break;
            case "arch":
                // Opposite tilts of 6 degrees lean the tops of both legs inwards, under the
                // lintel.
                _b.Box(C("#B5562B"), new Vector3(-7f, 8f, 0f), new Vector3(4f, 16f, 5f), new Vector3(0f, 0f, -6f));
                _b.Box(C("#B5562B"), new Vector3(7f, 8f, 0f), new Vector3(4f, 16f, 5f), new Vector3(0f, 0f, 6f));
                _b.Box(C("#C96F3F"), new Vector3(0f, 17f, 0f), new Vector3(19f, 4f, 5.5f));
                break;
            case "windmill":
                _b.Box(_m.Steel, new Vector3(0f, 7f, 0f), new Vector3(0.6f, 14f, 0.6f));
                _b.Cylinder(C("#D9D9D9"), new Vector3(0f, 14f, -0.6f), 1f, 0.6f, new Vector3(90f, 0f, 0f));
                for (int i = 0; i < 6; i++)
                {
                    // Each bar passes through the hub and makes two blades, so six bars 30 degrees
                    // apart fill the circle with twelve.
                    _b.Box(C("#E8E2D0"), new Vector3(0f, 14f, -0.9f), new Vector3(0.6f, 8f, 0.1f), new Vector3(0f, 0f, i * 30f));
                }

                _b.Box(C("#B5562B"), new Vector3(0f, 14f, 2f), new Vector3(0.2f, 2f, 3f));
                break;
            case "obelisk":
                _b.Box(C("#E2B07A"), new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
                _b.Box(C("#C9A26B"), new Vector3(0f, 11f, 0f), new Vector3(2.4f, 18f, 2.4f));
                _b.Box(_m.Gold, new Vector3(0f, 20.8f, 0f), new Vector3(1.7f, 1.7f, 1.7f), new Vector3(45f, 0f, 45f));
                break;
            case "pyramid":
                for (int i = 0; i < 6; i++)
                {
                    // Widths run 24, 20, 16, 12, 8 and 4 while each step is 3 tall, so the layers
                    // stack without gaps up to y 18. A seventh step would have no width.
                    float w = 24f - (i * 4f);
                    _b.Box(C(i % 2 == 0 ? "#D9A066" : "#C98E55"), new Vector3(0f, 1.5f + (i * 3f), 0f), new Vector3(w, 3f, w));
                }

                break;
            case "derrick":
                _b.Box(_m.Steel, new Vector3(-2f, 9f, 0f), new Vector3(0.4f, 19f, 0.4f), new Vector3(0f, 0f, -8f));
                _b.Box(_m.Steel, new Vector3(2f, 9f, 0f), new Vector3(0.4f, 19f, 0.4f), new Vector3(0f, 0f, 8f));
                // Places four braces, at y 3, 6.5, 10 and 13.5, as 17 itself is excluded. They
                // shorten with height, from 3.94 to 1.63, as the legs lean together.
                for (float y = 3f; y < 17f; y += 3.5f)
                {
                    _b.Box(_m.Steel, new Vector3(0f, y, 0f), new Vector3(4.6f - (y * 0.22f), 0.3f, 0.3f));
                }

                _b.Box(C("#E63946"), new Vector3(0f, 18.5f, 0f), new Vector3(1.6f, 1f, 1.6f));
                _b.Cylinder(C("#3A3F4B"), new Vector3(5f, 1.5f, 0f), 3f, 3f);
                break;
            case "train":
                _b.Box(C("#C0C7D1"), new Vector3(0f, 2f, 0f), new Vector3(3.2f, 3.6f, 18f));
                _b.Box(C("#E63946"), new Vector3(0f, 1.2f, 0f), new Vector3(3.25f, 0.5f, 18.05f));
                for (float z = -7f; z <= 7f; z += 3.5f)
                {
                    // One box serves both sides: it is 0.1 wider than the body, so it shows 0.05
                    // beyond each. The five windows sit at z -7 to 7.
                    _b.Box(_b.Glow("train-window", "#FFE9A8"), new Vector3(0f, 2.8f, z), new Vector3(3.3f, 1f, 2f));
                }

                _b.Box(_b.Glow("headlight", "#FFFFFF"), new Vector3(0f, 1.6f, -9.05f), new Vector3(2f, 0.4f, 0.1f));
                break;
            case "station":
                _b.Box(C("#4A5060"), new Vector3(0f, 0.6f, 0f), new Vector3(6f, 1.2f, 30f));
                _b.Box(C("#F2C14E"), new Vector3(2.9f, 1.22f, 0f), new Vector3(0.3f, 0.05f, 30f));
                _b.Box(_m.Steel, new Vector3(0f, 3.5f, 0f), new Vector3(0.3f, 5f, 0.3f));
                _b.Box(_b.Glow("station-board", "#2E6BFF"), new Vector3(0f, 6.3f, 0f), new Vector3(0.3f, 1.3f, 7f));
                // Lies against the board's -X face only, so the other side stays blank.
                _b.Box(C("#FFFFFF"), new Vector3(-0.2f, 6.3f, 0f), new Vector3(0.1f, 0.3f, 4.5f));
                break;
            case "fan":
                _b.Box(C("#2A3040"), new Vector3(0f, 6f, 0.5f), new Vector3(12f, 12f, 1f));
                _b.Cylinder(C("#10131C"), new Vector3(0f, 6f, 0f), 10f, 0.4f, new Vector3(90f, 0f, 0f));
                for (int i = 0; i < 4; i++)
                {
                    // Four bars through the hub make eight blades 45 degrees apart, and the extra
                    // 10 degrees keeps them off the vertical. They sit in front of the disc, whose
                    // face is at z -0.2.
                    _b.Box(C("#8A93A6"), new Vector3(0f, 6f, -0.3f), new Vector3(1.4f, 9f, 0.1f), new Vector3(0f, 0f, (i * 45f) + 10f));
                }

                _b.Ball(_b.Glow("fan-hub", "#3DF5FF"), new Vector3(0f, 6f, -0.4f), new Vector3(1.2f));
                break;
            case "clock":
                _b.Box(_m.Steel, new Vector3(0f, 4f, 0f), new Vector3(0.3f, 8f, 0.3f));
                _b.Cylinder(C("#1E2430"), new Vector3(0f, 9f, 0f), 4.4f, 0.6f, new Vector3(90f, 0f, 0f));
                // Narrower than the case and 0.1 proud of it, which leaves a dark rim around the
                // lit face. The hands lie just in front, past z -0.4.
                _b.Cylinder(_b.Glow("station-clock", "#FFF6D8"), new Vector3(0f, 9f, -0.2f), 3.8f, 0.4f, new Vector3(90f, 0f, 0f));
                _b.Box(C("#1E2430"), new Vector3(0f, 9.7f, -0.45f), new Vector3(0.2f, 1.4f, 0.05f));
                _b.Box(C("#E63946"), new Vector3(0.6f, 9f, -0.45f), new Vector3(1.2f, 0.15f, 0.05f));
                break;
            case "neonmap":
                _b.Box(C("#10131C"), new Vector3(0f, 5f, 0f), new Vector3(14f, 7f, 0.3f));
                // The panel's front is at z -0.15 and each line is 0.1 thick, so the lines start
                // right on it.
                _b.Box(_b.Glow("line-magenta", "#FF3DBE"), new Vector3(0f, 6.5f, -0.2f), new Vector3(12f, 0.3f, 0.1f));
                _b.Box(_b.Glow("line-cyan", "#3DF5FF"), new Vector3(-1f, 4.5f, -0.2f), new Vector3(10f, 0.3f, 0.1f), new Vector3(0f, 0f, 18f));
                _b.Box(_b.Glow("line-yellow", "#F2C14E"), new Vector3(2f, 5f, -0.2f), new Vector3(0.3f, 5.5f, 0.1f));
                break;
            case "lighthouse":
                for (int i = 0; i < 5; i++)
                {
                    // The rings are 4 tall and set 4 apart, so they join. They narrow from 5 to
                    // 3.4 and alternate white and red, white at both ends.
                    _b.Cylinder(C(i % 2 == 0 ? "#FFFFFF" : "#E63946"), new Vector3(0f, 2.5f + (i * 4f), 0f), 5f - (i * 0.4f), 4f);
                }

                _b.Cylinder(_b.Glow("lamp-room", "#FFF2A8"), new Vector3(0f, 22.5f, 0f), 3f, 3f);
                _b.Cylinder(C("#2B2B2B"), new Vector3(0f, 24.8f, 0f), 3.6f, 1.2f);
                break;
            case "ferriswheel":
                // The 18 degree lean brings the tops of both legs together near x 0 at about y 16,
                // the height of the wheel's hub.
                _b.Box(_m.Steel, new Vector3(-3f, 8f, 0f), new Vector3(0.6f, 17f, 0.6f), new Vector3(0f, 0f, -18f));
                _b.Box(_m.Steel, new Vector3(3f, 8f, 0f), new Vector3(0.6f, 17f, 0.6f), new Vector3(0f, 0f, 18f));
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    // Eight bars through the hub, 22.5 degrees apart, give sixteen spokes. The
                    // cabins sit every 45 degrees at radius 11, half a bar's length, so each lands
                    // on a spoke's end; i = 2 gives (0, 27).
                    _b.Box(C("#FFFFFF"), new Vector3(0f, 16f, 0f), new Vector3(0.3f, 22f, 0.3f), new Vector3(0f, 0f, i * 22.5f));
                    _b.Box(C(i % 2 == 0 ? "#FF6B6B" : "#4ECDC4"), new Vector3(MathF.Cos(a) * 11f, 16f + (MathF.Sin(a) * 11f), 0f), new Vector3(2f, 2f, 2f));
                }

                break;
            case "boat":
                _b.Box(C("#FFFFFF"), new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 12f));
                _b.Box(C("#2E6BFF"), new Vector3(0f, 0.4f, 0f), new Vector3(4.05f, 0.6f, 12.05f));
                _b.Box(C("#FFFFFF"), new Vector3(0f, 2.8f, 1f), new Vector3(3f, 1.8f, 5f));
                _b.Box(C("#9B6B43"), new Vector3(0f, 8f, -2f), new Vector3(0.3f, 12f, 0.3f));
                _b.Box(C("#FFF6D8"), new Vector3(0f, 8f, -4.5f), new Vector3(0.1f, 9f, 4.5f));
                break;
            case "volcano":
                for (int i = 0; i < 5; i++)
                {
                    // The layers are 40, 32, 24, 16 and 8 wide and end at y 20. The lava disc lies
                    // on that top, and its width of 6 leaves a rim of 1 all round.
                    _b.Cylinder(C(i < 4 ? "#6B4E3D" : "#4A3528"), new Vector3(0f, 2f + (i * 4f), 0f), 40f - (i * 8f), 4f);
                }

                _b.Cylinder(_b.Glow("lava", "#FF7B1C"), new Vector3(0f, 20.2f, 0f), 6f, 0.4f);
                break;
            case "lifeguard":
                foreach (var (x, z) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
                {
                    _b.Box(C("#FFFFFF"), new Vector3(x, 2.5f, z), new Vector3(0.3f, 5f, 0.3f));
                }

                _b.Box(C("#E63946"), new Vector3(0f, 6f, 0f), new Vector3(3.4f, 2.4f, 3.4f));
                _b.Box(C("#FFD23F"), new Vector3(0f, 7.5f, 0f), new Vector3(4f, 0.4f, 4f));
                // The flag starts at the pole's x of 1.6 and its top meets the pole's at y 10.5.
                _b.Box(C("#E63946"), new Vector3(2.4f, 10f, 0f), new Vector3(1.6f, 1f, 0.05f));
                _b.Box(C("#9B6B43"), new Vector3(1.6f, 9f, 0f), new Vector3(0.1f, 3f, 0.1f));
                break;
        }
    }
}
