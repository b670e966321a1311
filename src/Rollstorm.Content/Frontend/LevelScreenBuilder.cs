using System.Globalization;
using System.Numerics;
using Rollstorm.Content.Frontend.Pictures;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Levels;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Effects;
using Rollstorm.Game.Frontend;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// The level screen of the main menu: 20 level cards on four pages of five, each card showing a picture of its
/// environment and landmark, its number, title and environment, with its lock overlay over the picture (first child)
/// and its selection marker (second child); the page arrows, the
/// Next button armed by a pick with its "pick a level" cover, the page indicator, the back button, and the background
/// behind it all. Enter or the gamepad's A, with no focus shown, is the screen's main button (<see cref="levelManager.PressMain"/>).
/// </summary>
public static class LevelScreenBuilder
{
    public const int LevelCount = 20;
    public const int PageCount = LevelCount / levelManager.PageSize;
    public const string NextButtonName = "Levels next";
    public const string BackButtonName = "Levels back";
    public const string PageIndicatorName = "Page indicator";

    /// <summary>The name of the card of a level (1-based).</summary>
    public static string LevelButtonName(int level) => "Level button " + level.ToString(CultureInfo.InvariantCulture);

    private static readonly Vector2 CardSize = new(270f, 330f);
    private const float CardGap = 36f;

    /// <summary>The background behind the level screen, hidden until the screen opens; it goes under the screen's content.</summary>
    public static void BuildBackground(FrontKit kit, Transform canvas, MainMenuController menu)
    {
        var background = kit.Ui.Fill(canvas, "Level screen background");
        background.AddComponent<Image>().Color = Color.FromHex("#0E1320D0");
        background.SetActive(false);
        menu.SelectionBG = background;
    }

    /// <summary>Builds the screen (hidden) under <paramref name="safe"/> and wires it into both menu components.</summary>
    public static void Build(FrontKit kit, Transform safe, MainMenuController menu, levelManager levels)
    {
        var ui = kit.Ui;

        var screen = ui.Fill(safe, "Level screen");
        ui.Label(screen.Transform, "Level screen title", "Choose a level", UiKit.TitleSize, UiKit.TopCenter, new Vector2(0f, -40f), new Vector2(900f, 100f));
        menu.BackButton = kit.BackButton(screen.Transform, BackButtonName, menu.LevelsToMainBack);

        var pages = new SceneObject?[PageCount];
        var buttons = new Button?[LevelCount];
        for (int p = 0; p < PageCount; p++)
        {
            var page = ui.Group(screen.Transform, $"Page {p + 1}", UiKit.Center, new Vector2(0f, 10f), new Vector2((5 * CardSize.X) + (4 * CardGap), CardSize.Y));
            pages[p] = page;
            for (int i = 0; i < levelManager.PageSize; i++)
            {
                int level = (p * levelManager.PageSize) + i + 1;
                buttons[level - 1] = Card(kit, page.Transform, level, i, levels);
            }

            page.SetActive(p == 0);
        }

        // The player's own levels, when the data folder has any, are the last page.
        if (OwnLevelsPage.Build(kit, screen.Transform, levels, OwnLevels.Folder) is { } own)
        {
            pages = [.. pages, own];
        }

        levels.Panels = pages;
        levels.levelButton = buttons;
        LevelPicture.PrepareInBackground(buttons.SelectMany(b => b!.Owner.Components.OfType<Image>()).Select(i => i.Sprite).OfType<Sprite>().ToList());
        ui.Label(screen.Transform, "Page hint", "Levels unlock one by one as you complete them", 28f, UiKit.Center, new Vector2(0f, -220f), new Vector2(1200f, 50f), color: Color.FromHex("#FFFFFFB0"));
        var indicator = screen.AddComponent<PageIndicator>();
        indicator.Pages = pages;
        indicator.Label = ui.Label(screen.Transform, PageIndicatorName, "Page 1 / " + pages.Length.ToString(CultureInfo.InvariantCulture), 30f, UiKit.Center, new Vector2(0f, -280f), new Vector2(300f, 48f), color: UiStyle.Gold);

        var left = kit.BrowseArrow(screen.Transform, "Page back", false, UiKit.MiddleLeft, new Vector2(32f, 10f), () => levels.NextLevelInterface(false));
        var right = kit.BrowseArrow(screen.Transform, "Page forward", true, UiKit.MiddleRight, new Vector2(-32f, 10f), () => levels.NextLevelInterface(true));
        left.Interactable = false;
        levels.LeftButton = left.Owner;
        levels.RightButton = right.Owner;

        var next = ui.Button(screen.Transform, NextButtonName, "Next", ButtonStyle.Primary, UiKit.BottomRight, new Vector2(-48f, 48f), new Vector2(360f, 110f), menu.levelsToGamePlay, Icons.ArrowRight);
        next.Interactable = false;
        levels.NextBtn = next;
        var cover = ui.Label(screen.Transform, "Pick a level", "Pick a level to go on", UiKit.BodySize, UiKit.BottomRight, new Vector2(-440f, 48f), new Vector2(520f, 110f), TextAnchor.MiddleRight, UiStyle.Gold);
        levels.Interactable = cover.Owner;

        // Enter or A, with no focus shown, presses the screen's main button, as a dialog's does; the menu's own dialogs
        // are drawn above the screen and take it first.
        var main = screen.AddComponent<ModalDialog>();
        main.Confirm = levels.PressMain;
        main.Order = safe.Owner.GetComponentInParent<Canvas>()?.SortOrder ?? 0;

        screen.SetActive(false);
        menu.LevelSelection = new SceneObject?[] { screen };
    }

    private static Button Card(FrontKit kit, Transform page, int level, int slot, levelManager levels)
    {
        var ui = kit.Ui;
        var definition = level <= LevelCatalog.Levels.Count ? LevelCatalog.Levels[level - 1] : null;
        float x = (slot * (CardSize.X + CardGap)) - (2 * (CardSize.X + CardGap));
        var button = UiFactory.PlainButton(kit.Host, page, LevelButtonName(level), Color.FromHex("#2A3242").WithAlpha(0.94f));
        var obj = button.Owner;
        obj.GetComponent<RectTransform>()!.Place(UiKit.Center, new Vector2(x, 0f), CardSize);
        var card = obj.GetComponent<Image>()!;
        card.CornerRadius = 30f;
        card.BorderWidth = 3f;
        card.BorderColor = UiStyle.PanelBorder;
        button.OnClick.AddListener(() => levels.levelSetting(level));

        // The overlay and the marker must be the card's first two children, so the picture is drawn by the card
        // itself, under them; it takes the hover and press tints.
        if (definition is not null)
        {
            var picture = obj.AddComponent<Image>();
            picture.Sprite = LevelPicture.Of(definition, level);
            picture.RaycastTarget = false;
            button.TargetGraphic = picture;

            // A tint cannot brighten a texture past its own colours, so the picture rests a little dim and lights up under the pointer or the focus.
            button.Colors = ColorBlock.Default with { Normal = new Color(0.86f, 0.86f, 0.86f), Highlighted = Color.White, Pressed = new Color(0.7f, 0.7f, 0.7f) };
        }

        var area = LevelPicture.Area;
        var pictureAt = new Vector2(area.X, -area.Y);
        var lockOverlay = ui.Group(obj.Transform, "Lock", UiKit.TopLeft, pictureAt, area.Size);
        var dim = lockOverlay.AddComponent<Image>();
        dim.Color = Color.FromHex("#0B0F18A0");
        dim.CornerRadius = 20f;
        dim.RaycastTarget = false;
        var badge = ui.Group(lockOverlay.Transform, "Lock badge", UiKit.Center, Vector2.Zero, new Vector2(112f, 112f));
        var disc = badge.AddComponent<Image>();
        disc.Color = Color.FromHex("#0B0F18C0");
        disc.CornerRadius = 56f;
        disc.RaycastTarget = false;
        ui.Icon(badge.Transform, "Lock icon", Icons.Lock, UiKit.Center, Vector2.Zero, new Vector2(96f, 96f), Color.FromHex("#FFFFFFE0"));
        lockOverlay.SetActive(level != 1);

        var marker = ui.Fill(obj.Transform, "Selected");
        var ring = marker.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.BorderColor = UiStyle.Gold;
        ring.BorderWidth = 8f;
        ring.CornerRadius = 30f;
        ring.RaycastTarget = false;
        marker.SetActive(false);

        // Under the picture: the level's number on a gold disc, its title and its environment.
        float band = CardSize.Y - area.YMax;
        var number = ui.Group(obj.Transform, "Number", UiKit.BottomLeft, new Vector2(16f, (band - 72f) * 0.5f), new Vector2(72f, 72f));
        var numberDisc = number.AddComponent<Image>();
        numberDisc.Color = UiStyle.Gold;
        numberDisc.CornerRadius = 36f;
        numberDisc.RaycastTarget = false;
        ui.Label(number.Transform, "Number text", level.ToString(CultureInfo.InvariantCulture), 40f, UiKit.Center, Vector2.Zero, new Vector2(72f, 72f), color: UiStyle.TextOnGold);
        var environment = definition is null ? null : EnvironmentStyle.Of(definition.Environment);
        ui.Label(obj.Transform, "Title", definition?.Title ?? "Coming soon", 24f, UiKit.BottomLeft, new Vector2(100f, 44f), new Vector2(CardSize.X - 112f, 62f), TextAnchor.MiddleLeft);
        ui.Label(obj.Transform, "Environment", environment?.Name ?? "", 20f, UiKit.BottomLeft, new Vector2(100f, 14f), new Vector2(CardSize.X - 112f, 30f), TextAnchor.MiddleLeft, Color.FromHex("#FFFFFFA8"));
        button.Interactable = level == 1;
        return button;
    }
}
