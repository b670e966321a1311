/*
 * Turns a list of laid-out interface elements into raylib draw calls, in list order, so a later
 * element covers an earlier one. Draw starts the frame for the font cache and the layout memory,
 * then sends each image to DrawImage and each label to DrawText. DrawImage picks between a
 * triangle fan, a cut sprite and a clipped plain rectangle. Shapes are queued in raylib's batch,
 * so render state has to hold until the batch is flushed. DrawNotice fetches from the same font
 * cache without starting a frame of its own.
 */
using System.Numerics;
using Raylib_cs;
using Rollstorm.Engine.Interface;
using EngineColor = Rollstorm.Engine.Rendering.Color;
using EngineImage = Rollstorm.Engine.Interface.Image;
using EngineRect = Rollstorm.Engine.Interface.Rect;

namespace Rollstorm.Desktop.Interface;

/// <summary>
/// Draws the interface's elements over the 3D view in their order: plain images as (rounded) rectangles with a
/// border, sprites, horizontal and vertical fills (clipped), radial fills as triangle fans, and text at its exact
/// pixel size, snapped to whole pixels.
/// </summary>
internal sealed class InterfaceDrawer : IDisposable
{

    private readonly FontCache _fonts;
    private readonly TextLayout _layout = new();
    private readonly SpriteTextures _textures = new();
    private readonly FlatShader _flat = new();

    public InterfaceDrawer(FontCache fonts) => _fonts = fonts;

    public void Draw(IReadOnlyList<UiElement> elements)
    {
        // The cache counts these calls as frames and drops a size after 180 of them without use,
        // so Draw should run once per frame; two calls a frame would halve the time sizes are
        // kept.
        _fonts.BeginFrame();
        _layout.Prune();
        // With culling off a triangle shows whichever way it winds, so the fan in DrawRadial does
        // not depend on the direction of its outline.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            switch (e.Graphic)
            {
                case EngineImage image:
                    DrawImage(image, e);
                    break;
                case Text text:
                    DrawText(text, e);
                    break;
            }
        }

        // The last element may have left this on; it is put back to the setting text uses before
        // anything else is drawn.
        _flat.Use(false);
        // Queued shapes take the culling state in force when the batch is flushed, so the flush
        // has to come before culling is turned on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A gold ring just outside <paramref name="rect"/>: where the keyboard or gamepad focus is.</summary>
    public static void DrawFocusRing(EngineRect rect, float pixelScale)
    {
        float gap = 6f * pixelScale;
        float width = MathF.Max(2f, 5f * pixelScale);
        var ring = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + (2f * gap), rect.Height + (2f * gap));
        float shortSide = MathF.Min(ring.Width, ring.Height);
        // Raylib takes roundness as the radius over half the short side. At scale 1 the radius is
        // 26: a ring with a short side of 112 gets 52 / 112 = 0.46, and one of 52 or less is
        // clamped to 1, fully round ends.
        float roundness = shortSide > 0f ? Math.Clamp((2f * 26f * pixelScale) / shortSide, 0f, 1f) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, width, new Color(255, 200, 40, 255));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A notice's line in its dark box, at the size and place its <see cref="NoticeSpot"/> chose.</summary>
    public void DrawNotice(string message, EngineRect place, int textSize)
    {
        // Require has to come before Get: a new character makes it unload every cached font, which
        // would leave a font fetched earlier unusable. DrawText keeps the same order.
        _fonts.Require(message);
        var font = _fonts.Get(textSize, bold: true, out int size);
        var box = ToRaylib(place);
        Raylib.DrawRectangleRounded(box, 0.4f, 8, new Color(20, 26, 40, 235));
        Raylib.DrawTextEx(font, message, new Vector2(MathF.Round(box.X + size), MathF.Round(box.Y + (size * 0.5f))), size, TextLayout.Spacing(font, size), Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Frees the textures and shader created here; the font cache was passed in and is left alone.
    /// </summary>
    public void Dispose()
    {
        _textures.Dispose();
        _flat.Dispose();
    }

    /// <summary>
    /// Clamping makes a channel above 1 saturate instead of wrapping in the byte cast. Only the
    /// colour's own alpha is multiplied by the element's: 0.5 * 0.5 gives 63.75, stored as 64.
    /// </summary>
    private static Color ToRaylib(EngineColor c, float alpha) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.A * alpha * 255f), 0f, 255f));

    private static Rectangle ToRaylib(EngineRect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawImage(EngineImage image, in UiElement e)
    {
        if (!image.DrawsSomething || e.ScreenRect.Width <= 0f || e.ScreenRect.Height <= 0f)
        {
            return;
        }

        var color = ToRaylib(image.Color * image.TintColor, e.Alpha);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            _flat.Use(image.Sprite is null);
            DrawRadial(image, e.ScreenRect, color);
            return;
        }

        var part = ImageFill.PartOf(e.ScreenRect, image.FilledFraction());
        _flat.Use(image.Sprite is null);
        if (image.Sprite is { } sprite)
        {
            // The same fraction cuts both the source and the destination, so a half-filled sprite
            // shows half its picture rather than all of it squeezed.
            DrawSpritePart(sprite, image.FilledFraction(), part, color);
            return;
        }

        // A partly filled plain image is drawn whole under a scissor, so its corners and border
        // keep the shape of the full rectangle.
        bool clipped = part != e.ScreenRect;
        if (clipped)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        }

        DrawPlain(image, e, color);
        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    private static void DrawPlain(EngineImage image, in UiElement e, Color color)
    {
        var rect = ToRaylib(e.ScreenRect);
        float shortSide = MathF.Min(rect.Width, rect.Height);
        float radius = MathF.Min(image.CornerRadius * e.PixelScale, shortSide * 0.5f);
        // A 100 by 40 rectangle with radius 10 gives 20 / 40 = 0.5. A radius of half a pixel or
        // less counts as square; OpaqueStrips.Covers uses the same limit to decide that a strip
        // hides what is behind it, so the two must change together.
        float roundness = radius > 0.5f ? (2f * radius) / shortSide : 0f;
        // A segment every three pixels or so of arc: smooth corners without needless triangles for the software renderer.
        int segments = Math.Clamp((int)(radius / 2f), 2, 12);
        if (roundness > 0f)
        {
            Raylib.DrawRectangleRounded(rect, roundness, segments, color);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, color);
        }

        float border = image.BorderWidth * e.PixelScale;
        if (border <= 0f)
        {
            return;
        }

        var borderColor = ToRaylib(image.BorderColor * image.TintColor, e.Alpha);
        float inset = border * 0.5f;
        var inner = new Rectangle(rect.X + inset, rect.Y + inset, rect.Width - border, rect.Height - border);
        float innerShort = MathF.Min(inner.Width, inner.Height);
        // The radius shrinks by the same inset as the rectangle: with radius 10 and border 4, the
        // 100 by 40 example becomes 96 by 36 with 16 / 36 = 0.44. A border as thick as the short
        // side leaves no inner side, and the test avoids dividing by it.
        float innerRoundness = roundness > 0f && innerShort > 0f ? Math.Clamp((2f * (radius - inset)) / innerShort, 0f, 1f) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(inner, innerRoundness, segments, MathF.Max(1f, border), borderColor);
    }

    private void DrawSpritePart(Sprite sprite, EngineRect fraction, EngineRect dest, Color color)
    {
        var texture = _textures.Get(sprite.Texture);
        // Device rows run up from the texture's bottom, so a negative height draws the part the right way up.
        var region = sprite.Region;
        var source = new Rectangle(
            region.X + (fraction.X * region.Width),
            region.Y + (fraction.Y * region.Height),
            fraction.Width * region.Width,
            -(fraction.Height * region.Height));
        Raylib.DrawTexturePro(texture, source, ToRaylib(dest), Vector2.Zero, 0f, color);
    }

    private void DrawRadial(EngineImage image, EngineRect rect, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
        int n = image.RadialOutline(points);
        // Fewer than three points enclose no area, so nothing is filled.
        if (n < 3)
        {
            return;
        }

        // Without a sprite, raylib's default white texture leaves the vertex colour unchanged.
        uint textureId = Rlgl.GetTextureIdDefault();
        var uvRegion = new EngineRect(0f, 0f, 1f, 1f);
        if (image.Sprite is { } sprite)
        {
            var texture = _textures.Get(sprite.Texture);
            textureId = texture.Id;
            var r = sprite.Region;
            // Sprite regions are in texels, while the vertices need 0 to 1: x = 64 in a texture
            // 256 wide becomes 0.25.
            uvRegion = new EngineRect(r.X / texture.Width, r.Y / texture.Height, r.Width / texture.Width, r.Height / texture.Height);
        }

        // Each fan triangle goes in as a quad with its last corner twice, the way raylib batches its own shapes.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // All triangles share point 0, so n points give n - 2 of them: five points make three.
        for (int i = 1; i + 1 < n; i++)
        {
            Vertex(points[0], rect, uvRegion);
            Vertex(points[i], rect, uvRegion);
            Vertex(points[i + 1], rect, uvRegion);
            Vertex(points[i + 1], rect, uvRegion);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// One unit point sets both position and texture coordinate, so the picture stays fixed to the
    /// full rectangle while the fill uncovers it. The coordinate goes first because Vertex2f stores
    /// the current one with the vertex.
    /// </summary>
    private static void Vertex(Vector2 unit, EngineRect rect, EngineRect uvRegion)
    {
        var p = ImageFill.PointIn(rect, unit);
        Rlgl.TexCoord2f(uvRegion.X + (unit.X * uvRegion.Width), uvRegion.Y + (unit.Y * uvRegion.Height));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, in UiElement e)
    {
        if (text.Value.Length == 0)
        {
            return;
        }

        _fonts.Require(text.Value);
        _flat.Use(false);
        // The size that comes back is rounded and held to 6 to 400 pixels, and layout, spacing and
        // drawing all use it, so measured widths match the glyphs drawn.
        var font = _fonts.Get(text.FontSize * e.PixelScale, text.Bold, out int size);
        var rect = e.ScreenRect;
        var lines = _layout.Lines(text, font, size, rect.Width);
        float advance = MathF.Round(size * text.LineSpacing);
        // The last line adds only its own height: three lines at size 20 with spacing 1.2 advance
        // by 24 and take 20 + 48 = 68.
        float blockHeight = size + ((lines.Count - 1) * advance);
        // Reads the alignment's number as a cell in a three by three grid, row by row: 5 gives
        // column 2 and row 1, right and middle. Reordering the enum would move text.
        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        // A block taller than its rectangle is not clipped: it spills below when top-aligned,
        // equally both ways in the middle, and above when bottom-aligned.
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.YMax - blockHeight,
        };
        var color = ToRaylib(text.Color * text.TintColor, e.Alpha);
        float spacing = TextLayout.Spacing(font, size);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - line.Width) * 0.5f),
                _ => rect.XMax - line.Width,
            };
            // Centring can land on half a pixel; the fonts are sampled at the nearest texel, so
            // whole positions keep glyphs crisp.
            var at = new Vector2(MathF.Round(x), MathF.Round(top + (i * advance)));
            Raylib.DrawTextEx(font, line.Text, at, size, spacing, color);
        }
    }
}
