/*
 * Checks the pictures on the level cards in two ways. The first two tests start the main menu and
 * look at the real buttons held by levelManager.instance: which sprite each carries, where the
 * lock overlay lies and how the tint answers the pointer. The last test needs no scene; it draws
 * pictures straight from small levels built by Level and samples them through Pixel. Pixel takes
 * card units counted down from the top and turns the row round for the texture, so y = 0 reads row
 * Height - 1.
 */
using System.Numerics;
using Rollstorm.Content.Frontend.Pictures;
using Rollstorm.Content.Levels;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

/// <summary>The level screen's cards each show a picture of their level's environment and landmark, read from the level's file, under the lock overlay.</summary>
public class LevelPictureTests
{
    [Fact]
    public void EveryCardCarriesThePictureOfItsOwnLevelFileUnderItsLockOverlay()
    {
        var store = new MemoryKeyValueStore();
        // With these keys set the menu starts without its first-launch dialogs.
        foreach (var key in new[] { PlayerRecord.Demo, PlayerRecord.FirstTime, PlayerRecord.Privacy, PlayerRecord.ConsentSet, PlayerRecord.Consent })
        {
            store.SetInt(key, 1);
        }

        using var run = new FrontendRun(SceneNames.MainMenu, store);
        var buttons = levelManager.instance!.levelButton;
        // Equal counts are what allow the loop to use one index for both the buttons and the
        // catalog.
        Assert.Equal(LevelCatalog.Levels.Count, buttons.Length);
        for (int k = 0; k < buttons.Length; k++)
        {
            var level = LevelCatalog.Levels[k];
            var card = buttons[k]!.Owner;
            // Single also serves as a check: it throws unless exactly one Image on the card has a
            // sprite.
            var picture = card.Components.OfType<Image>().Single(i => i.Sprite is not null);
            // Takes the first scenery piece, in the level's own order, whose type is a known
            // landmark; other scenery is passed over, and null means the level has none.
            string? landmark = level.Pieces.Where(p => p.Kind == PieceKind.Scenery).Select(p => p.Type).FirstOrDefault(t => SceneryTypes.Landmarks.Contains(t!));
            // The sprite's name carries its source. A City level with a clocktower on the first
            // card gives "level-City-clocktower-1", and without a landmark "level-City-none-1".
            Assert.Equal($"level-{level.Environment}-{landmark ?? "none"}-{k + 1}", picture.Sprite!.Name);
            // The button tints its target graphic, so this ties the hover and press effect to the
            // picture itself.
            Assert.Same(picture, buttons[k]!.TargetGraphic);

            // The overlay (drawn after the card's own graphics) covers exactly the picture's part of the card.
            var overlay = card.Transform.GetChild(0).Owner.GetComponent<RectTransform>()!;
            Assert.Equal(LevelPicture.Area.Size, overlay.SizeDelta);
            // Area counts y downwards from the card's top while the anchored position counts it
            // upwards, hence the minus sign.
            Assert.Equal(new Vector2(LevelPicture.Area.X, -LevelPicture.Area.Y), overlay.AnchoredPosition);
        }

        // No two cards may share a sprite, even where environment and landmark are the same.
        Assert.Equal(LevelCatalog.Levels.Count, buttons.Select(b => b!.Owner.Components.OfType<Image>().Last().Sprite).Distinct().Count());
    }

    [Fact]
    public void ThePictureLightsUpUnderThePointerAndDarkensWhilePressed()
    {
        var store = new MemoryKeyValueStore();
        foreach (var key in new[] { PlayerRecord.Demo, PlayerRecord.FirstTime, PlayerRecord.Privacy, PlayerRecord.ConsentSet, PlayerRecord.Consent })
        {
            store.SetInt(key, 1);
        }

        using var run = new FrontendRun(SceneNames.MainMenu, store);
        run.Click(Rollstorm.Content.Frontend.MainMenuSceneBuilder.PlayButtonName);
        run.Run(1f);
        var card = levelManager.instance!.levelButton[0]!;
        var picture = card.TargetGraphic!;
        float rest = picture.TintColor.R;
        // The tint is read after each step has run for 0.3 seconds, so that the change of state
        // has time to show: first at rest, then with the pointer over the card, then with the
        // button held.
        run.Host.Input.SetPointerPosition(card.GetComponent<RectTransform>()!.GetScreenRect().Center);
        run.Run(0.3f);
        float hovered = picture.TintColor.R;
        run.Host.Input.SetPointerButton(Engine.Input.PointerButton.Left, true);
        run.Run(0.3f);
        float pressed = picture.TintColor.R;
        // Letting go over the same card completes the click, which is why level 1 is stored at the
        // end.
        run.Host.Input.SetPointerButton(Engine.Input.PointerButton.Left, false);
        run.Run(0.1f);

        // A resting tint below 1 leaves room to brighten. Readings of 0.9, 1 and 0.7 would pass; a
        // rest of 1 would fail, because hovering could not be seen.
        Assert.True(rest < 1f && hovered >= 1f && pressed < rest, $"rest {rest}, hovered {hovered}, pressed {pressed}: a tint above white cannot brighten a texture");
        Assert.Equal(1, run.Int(PlayerRecord.Level_Number));
    }

    // an environment and a landmark, and what the sky of its picture looks like
    [Theory]
    [InlineData("City", "clocktower", "blue")]
    [InlineData("Desert", "pyramid", "warm")]
    [InlineData("Subway", "train", "dark")]
    [InlineData("Beach", "lighthouse", "turquoise")]
    public void APictureIsDrawnInItsEnvironmentsPaletteWithItsLandmark(string environment, string landmark, string sky)
    {
        // Both pictures use the same environment and the same second argument, so what differs
        // between them comes from the pieces Level adds for a landmark.
        var plain = LevelPicture.Of(Level(environment, null), 90);
        var marked = LevelPicture.Of(Level(environment, landmark), 90);
        Assert.NotSame(plain, marked);

        var area = LevelPicture.Area;
        // Samples the sky halfway across the picture and 6 units below its upper edge.
        var top = Pixel(marked, area.X + (area.Width / 2f), area.Y + 6f);
        // The colours are compared by channel with a margin, not by exact value. For "blue", R 0.4
        // and B 0.7 pass; "dark" limits the sum of all three channels, and turquoise needs both G
        // and B well above R.
        switch (sky)
        {
            case "blue":
                Assert.True(top.B > top.R + 0.1f, $"{top}");
                break;
            case "warm":
                Assert.True(top.R > top.B + 0.15f, $"{top}");
                break;
            case "dark":
                Assert.True(top.R + top.G + top.B < 0.6f, $"{top}");
                break;
            default:
                Assert.True(top.G > top.R + 0.1f && top.B > top.R + 0.1f, $"{top}");
                break;
        }

        // Inside the picture it is opaque, under the card's text it is clear; the landmark changes the picture.
        Assert.Equal(1f, Pixel(marked, area.X + (area.Width / 2f), area.Y + (area.Height / 2f)).A, 3);
        // This point is 40 units below the picture's lower edge. The last argument compares to
        // three decimals.
        Assert.Equal(0f, Pixel(marked, area.X + 40f, area.YMax + 40f).A, 3);
        int differ = 0;
        // Every third pixel in both directions is sampled, one in nine, so more than 150 differing
        // samples stand for roughly 1350 changed pixels.
        for (int y = 0; y < LevelPicture.Height; y += 3)
        {
            for (int x = 0; x < LevelPicture.Width; x += 3)
            {
                differ += plain.Texture.GetPixel(x, y) == marked.Texture.GetPixel(x, y) ? 0 : 1;
            }
        }

        Assert.True(differ > 150, $"the {landmark} changed only {differ} sampled pixels");
    }

    /// <summary>The colour at a point of the card, in card units from its top-left corner.</summary>
    private static Color Pixel(Sprite sprite, float x, float y) => sprite.Texture.GetPixel((int)x, LevelPicture.Height - 1 - (int)y);

    /// <summary>
    /// Builds a level in memory with only what the picture needs. A null landmark adds no pieces at
    /// all, which gives the plain picture to compare with.
    /// </summary>
    private static LevelDefinition Level(string environment, string? landmark)
    {
        var level = new LevelDefinition($"test-{environment}-{landmark}.level") { Environment = environment };
        if (landmark is not null)
        {
            // This piece comes first, so the landmark is not simply the first scenery in the list.
            level.Pieces.Add(new LevelPiece(PieceKind.Scenery, 1) { Type = "tower" });
            level.Pieces.Add(new LevelPiece(PieceKind.Scenery, 2) { Type = landmark });
        }

        return level;
    }
}
