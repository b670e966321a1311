using System.Globalization;
using System.Numerics;
using Rollstorm.Content.Frontend.Pictures;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Levels;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Frontend;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// The level screen's fifth page, "Your levels": a card for each of the player's own level files (up to 15, in three
/// rows of five, a note when there are more), each with the picture drawn from its file and its file name, always
/// open. A file that does not validate has its card greyed, with its first error's line instead of a pick.
/// </summary>
public static class OwnLevelsPage
{
    public const string PageName = "Your levels";

    /// <summary>The name of the card of the player's level file <paramref name="index"/> (0-based, in name order).</summary>
    public static string CardName(int index) => "Own level " + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>A card at a little over half the size of a shipped level's, the picture kept in its proportions.</summary>
    private const float Scale = 0.5f;

    private const float Gap = 18f;

    private static readonly Vector2 CardSize = new(LevelPicture.Width * Scale, LevelPicture.Height * Scale);

    /// <summary>Builds the page (hidden) under <paramref name="screen"/>, or nothing when the folder holds no level file.</summary>
    public static SceneObject? Build(FrontKit kit, Transform screen, levelManager levels, string? folder)
    {
        var (shown, total) = OwnLevels.Read(folder);
        if (shown.Count == 0)
        {
            return null;
        }

        var ui = kit.Ui;
        int columns = levelManager.PageSize;
        var size = new Vector2((columns * CardSize.X) + ((columns - 1) * Gap), (3 * CardSize.Y) + (2 * Gap) + 56f);
        var page = ui.Group(screen, PageName, UiKit.Center, new Vector2(0f, 95f), size);
        ui.Label(page.Transform, "Page title", PageName, 34f, UiKit.TopCenter, new Vector2(0f, 0f), new Vector2(600f, 48f), color: UiStyle.Gold);
        var buttons = new Button?[shown.Count];
        for (int i = 0; i < shown.Count; i++)
        {
            var place = new Vector2((i % columns * (CardSize.X + Gap)) - (size.X * 0.5f) + (CardSize.X * 0.5f), -56f - (i / columns * (CardSize.Y + Gap)));
            buttons[i] = Card(kit, page.Transform, i, place, shown[i].Path, shown[i].File, levels);
        }

        if (total > shown.Count)
        {
            string more = string.Create(CultureInfo.InvariantCulture, $"{total - shown.Count} more level files in the folder are not shown: the page holds {OwnLevels.MaxShown}");
            ui.Label(page.Transform, "More files", more, 22f, UiKit.BottomCenter, new Vector2(0f, -40f), new Vector2(1200f, 36f), color: Color.FromHex("#FFFFFFB0"));
        }

        levels.OwnLevelButtons = buttons;
        LevelPicture.PrepareInBackground(buttons.SelectMany(b => b!.Owner.Components.OfType<Image>()).Select(i => i.Sprite).OfType<Sprite>().ToList());
        page.SetActive(false);
        return page;
    }

    private static Button Card(FrontKit kit, Transform page, int index, Vector2 place, string path, LevelFile file, levelManager levels)
    {
        var ui = kit.Ui;
        var button = UiFactory.PlainButton(kit.Host, page, CardName(index), Color.FromHex("#2A3242").WithAlpha(0.94f));
        var obj = button.Owner;
        obj.GetComponent<RectTransform>()!.Place(UiKit.TopCenter, place with { Y = place.Y - (CardSize.Y * 0.5f) }, CardSize);
        var card = obj.GetComponent<Image>()!;
        card.CornerRadius = 18f;
        card.BorderWidth = 2f;
        card.BorderColor = UiStyle.PanelBorder;

        // As on the shipped cards, the picture is the card's own, and its first two children are the grey cover and
        // the selection marker.
        if (file.Level is { } level)
        {
            var picture = obj.AddComponent<Image>();
            picture.Sprite = LevelPicture.Of(level, LevelScreenBuilder.LevelCount + index + 1);
            picture.RaycastTarget = false;
            button.TargetGraphic = picture;
        }

        var cover = ui.Fill(obj.Transform, "Grey");
        var grey = cover.AddComponent<Image>();
        grey.Color = Color.FromHex("#0B0F18C8");
        grey.CornerRadius = 18f;
        grey.RaycastTarget = false;
        cover.SetActive(!file.Playable);

        var marker = ui.Fill(obj.Transform, "Selected");
        var ring = marker.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.BorderColor = UiStyle.Gold;
        ring.BorderWidth = 6f;
        ring.CornerRadius = 18f;
        ring.RaycastTarget = false;
        marker.SetActive(false);

        float band = CardSize.Y - (LevelPicture.Area.YMax * Scale);
        ui.Label(obj.Transform, "Name", file.Name, 18f, UiKit.BottomCenter, new Vector2(0f, band - 34f), new Vector2(CardSize.X - 12f, 30f));
        if (file.FirstError is { } error)
        {
            string line = error.Line > 0 ? string.Create(CultureInfo.InvariantCulture, $"line {error.Line}: {error.Message}") : error.Message;
            ui.Label(obj.Transform, "Error", line, 15f, UiKit.BottomCenter, new Vector2(0f, 6f), new Vector2(CardSize.X - 12f, band - 40f), color: UiStyle.Red);
            button.Interactable = false;
        }
        else
        {
            button.OnClick.AddListener(() => levels.PickFile(index, path));
        }

        return button;
    }
}
