using System.Globalization;
using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Levels;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Frontend;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// The level screen of the main menu: 20 level cards on four pages of five, each card showing its number and its
/// environment, with its lock overlay (first child) and its selection marker (second child); the page arrows, the
/// Next button armed by a pick with its "pick a level" cover, the back button, and the background behind it all.
/// </summary>
public static class LevelScreenBuilder
{
    public const int LevelCount = 20;
    public const int PageCount = LevelCount / levelManager.PageSize;
    public const string NextButtonName = "Levels next";
    public const string BackButtonName = "Levels back";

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

        levels.Panels = pages;
        levels.levelButton = buttons;
        ui.Label(screen.Transform, "Page hint", "Levels unlock one by one as you complete them", 28f, UiKit.Center, new Vector2(0f, -220f), new Vector2(1200f, 50f), color: Color.FromHex("#FFFFFFB0"));

        var left = ui.Button(screen.Transform, "Page back", "", ButtonStyle.Ghost, UiKit.MiddleLeft, new Vector2(32f, 10f), new Vector2(120f, 160f), () => levels.NextLevelInterface(false), Icons.ArrowLeft);
        var right = ui.Button(screen.Transform, "Page forward", "", ButtonStyle.Ghost, UiKit.MiddleRight, new Vector2(-32f, 10f), new Vector2(120f, 160f), () => levels.NextLevelInterface(true), Icons.ArrowRight);
        left.Interactable = false;
        levels.LeftButton = left.Owner;
        levels.RightButton = right.Owner;

        var next = ui.Button(screen.Transform, NextButtonName, "Next", ButtonStyle.Primary, UiKit.BottomRight, new Vector2(-48f, 48f), new Vector2(360f, 110f), menu.levelsToGamePlay, Icons.ArrowRight);
        next.Interactable = false;
        levels.NextBtn = next;
        var cover = ui.Label(screen.Transform, "Pick a level", "Pick a level to go on", UiKit.BodySize, UiKit.BottomRight, new Vector2(-440f, 48f), new Vector2(520f, 110f), TextAnchor.MiddleRight, UiStyle.Gold);
        levels.Interactable = cover.Owner;

        screen.SetActive(false);
        menu.LevelSelection = new SceneObject?[] { screen };
    }

    private static Button Card(FrontKit kit, Transform page, int level, int slot, levelManager levels)
    {
        var ui = kit.Ui;
        var env = level <= LevelCatalog.Levels.Count ? EnvironmentStyle.Of(LevelCatalog.Levels[level - 1].Environment) : null;
        float x = (slot * (CardSize.X + CardGap)) - (2 * (CardSize.X + CardGap));
        var button = UiFactory.PlainButton(kit.Host, page, LevelButtonName(level), Color.FromHex("#2A3242").WithAlpha(0.94f));
        var obj = button.Owner;
        obj.GetComponent<RectTransform>()!.Place(UiKit.Center, new Vector2(x, 0f), CardSize);
        var card = obj.GetComponent<Image>()!;
        card.CornerRadius = 30f;
        card.BorderWidth = 3f;
        card.BorderColor = UiStyle.PanelBorder;
        button.OnClick.AddListener(() => levels.levelSetting(level));

        // The overlay and the marker must be the card's first two children, so the number is drawn by the card itself.
        var number = obj.AddComponent<Text>();
        number.Value = level.ToString(CultureInfo.InvariantCulture);
        number.FontSize = 104f;
        number.Alignment = TextAnchor.MiddleCenter;
        number.Color = UiStyle.TextOnPanel;

        var lockOverlay = ui.Fill(obj.Transform, "Lock");
        var dim = lockOverlay.AddComponent<Image>();
        dim.Color = Color.FromHex("#0B0F18C8");
        dim.CornerRadius = 30f;
        dim.RaycastTarget = false;
        ui.Icon(lockOverlay.Transform, "Lock icon", Icons.Lock, UiKit.Center, new Vector2(0f, 20f), new Vector2(110f, 110f), Color.FromHex("#FFFFFFD0"));
        lockOverlay.SetActive(level != 1);

        var marker = ui.Fill(obj.Transform, "Selected");
        var ring = marker.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.BorderColor = UiStyle.Gold;
        ring.BorderWidth = 8f;
        ring.CornerRadius = 30f;
        ring.RaycastTarget = false;
        marker.SetActive(false);

        var swatch = ui.Group(obj.Transform, "Environment colour", UiKit.TopCenter, new Vector2(0f, -18f), new Vector2(CardSize.X - 60f, 16f));
        var swatchImage = swatch.AddComponent<Image>();
        swatchImage.Color = env?.Sky ?? Color.FromHex("#FFFFFF30");
        swatchImage.CornerRadius = 8f;
        swatchImage.RaycastTarget = false;
        ui.Label(obj.Transform, "Environment", env?.Name ?? "Coming soon", 30f, UiKit.BottomCenter, new Vector2(0f, 18f), new Vector2(CardSize.X - 20f, 50f));
        button.Interactable = level == 1;
        return button;
    }
}
