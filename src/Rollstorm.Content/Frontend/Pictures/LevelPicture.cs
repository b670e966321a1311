using System.Numerics;
using Rollstorm.Content.Levels;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Frontend.Pictures;

/// <summary>
/// The picture on a level's card: its environment drawn in the environment's palette (the City's towers with lit
/// windows, the Desert's dunes and mesas, the Subway's tunnel with neon and rails, the Beach's sea and palms), the
/// level's first landmark standing in it, and the player's ball on the ground. The texture is the card's size; the
/// picture fills its upper part (<see cref="Area"/>), the rest is clear so the card's own panel shows under the text.
/// Each is shaded the first time it is drawn, from the level's file alone.
/// </summary>
public static class LevelPicture
{
    public const int Width = 270;
    public const int Height = 330;

    /// <summary>The picture's part of the card, in card units from its top-left corner.</summary>
    public static readonly Rect Area = new(12f, 12f, 246f, 196f);

    private const float CornerRadius = 20f;

    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    private static readonly Color Ball = Color.FromHex("#FF4D6D");

    /// <summary>The landmark a level's picture shows: the first one its file places, or null.</summary>
    public static string? Landmark(LevelDefinition level) =>
        level.OfKind(PieceKind.Scenery).Select(p => p.Type).FirstOrDefault(t => t is not null && SceneryTypes.Landmarks.Contains(t) && LandmarkMotifs.Knows(t));

    /// <summary>The picture of <paramref name="level"/> (level <paramref name="number"/>, 1-based, varies the scenery), made once.</summary>
    public static Sprite Of(LevelDefinition level, int number)
    {
        string environment = EnvironmentStyle.Of(level.Environment).Name;
        string? landmark = Landmark(level);
        string name = $"level-{environment}-{landmark ?? "none"}-{number}";
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var sprite))
            {
                var texture = Texture2D.Deferred(Width, Height, "picture-" + name, t => Shade(t, environment, landmark, number));
                sprite = Sprite.Create(texture, name);
                Cache[name] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>
    /// Shades <paramref name="pictures"/> on a worker thread, in order, so that the level screen finds them ready
    /// instead of shading a page's five when it is first drawn; a page drawn sooner waits for the same result.
    /// </summary>
    public static void PrepareInBackground(IReadOnlyList<Sprite> pictures) => _ = Task.Run(() =>
    {
        foreach (var picture in pictures)
        {
            _ = picture.Texture.GetPixel(0, 0);
        }
    });

    private static void Shade(Texture2D texture, string environment, string? landmark, int seed)
    {
        float aspect = Area.Width / Area.Height;
        float pixel = 1f / Area.Height;
        Parallel.For(0, Height, row =>
        {
            // Texture rows run up from the bottom; the card's units run down from its top.
            float cardY = Height - row - 0.5f;
            for (int x = 0; x < Width; x++)
            {
                var card = new Vector2(x + 0.5f, cardY);
                var local = card - new Vector2(Area.X + (Area.Width * 0.5f), Area.Y + (Area.Height * 0.5f));
                float edge = Pen.Box(local, Vector2.Zero, new Vector2(Area.Width * 0.5f, Area.Height * 0.5f) - new Vector2(CornerRadius)) - CornerRadius;
                float coverage = Math.Clamp(0.5f - edge, 0f, 1f);
                if (coverage <= 0f)
                {
                    texture.SetPixel(x, row, Color.Clear);
                    continue;
                }

                var at = new Vector2((card.X - Area.X) / Area.Height, 1f - ((card.Y - Area.Y) / Area.Height));
                var pen = new Pen(at, pixel, Color.Black);
                Scene(ref pen, environment, landmark, seed, aspect);
                texture.SetPixel(x, row, pen.Color.WithAlpha(coverage));
            }
        });

        texture.Apply();
    }

    private static void Scene(ref Pen pen, string environment, string? landmark, int seed, float width)
    {
        switch (environment)
        {
            case "Desert":
                DesertScenes.Draw(ref pen, landmark, seed, width);
                break;
            case "Subway":
                SubwayScenes.Draw(ref pen, landmark, seed, width);
                break;
            case "Beach":
                BeachScenes.Draw(ref pen, landmark, seed, width);
                break;
            default:
                CityScenes.Draw(ref pen, landmark, seed, width);
                break;
        }
    }

    /// <summary>The player's ball, the most saturated thing in the picture, with a highlight.</summary>
    internal static void DrawBall(ref Pen pen, Vector2 centre, float r)
    {
        pen.Fill(Pen.Box(pen.At, centre - new Vector2(0f, r * 0.95f), new Vector2(r, r * 0.08f)) - (r * 0.1f), Color.Black.WithAlpha(0.25f));
        pen.Fill(Pen.Circle(pen.At, centre, r), Ball);
        pen.Fill(Pen.Circle(pen.At, centre + new Vector2(-r * 0.35f, r * 0.35f), r * 0.28f), Color.White.WithAlpha(0.75f));
    }
}
