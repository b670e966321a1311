using System.Numerics;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Content.Interface;

/// <summary>
/// A strip along the bottom of the screen, over every scene for the whole run, that tells the player this game does
/// not save: another game holds the data folder, or the folder cannot be written.
/// </summary>
public static class SaveNotice
{
    public const string CanvasName = "Save notice";

    /// <summary>Small enough to fit between the on-screen controls at the bottom corners.</summary>
    private const float TextSize = 26f;

    /// <summary>Above every scene's own canvases.</summary>
    private const int SortOrder = 100;

    public const string SharedFolderText = "Another Rollstorm game is using this data folder: this one will not save.";

    public const string UnwritableFolderText = "The data folder cannot be written: this game will not save.";

    public static void Show(EngineHost host, string text)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ui = new UiKit(host);
        var canvas = ui.Canvas(CanvasName, SortOrder);
        var strip = ui.Panel(canvas.Transform, "Strip", UiKit.BottomCenter, new Vector2(0f, 6f), new Vector2(1100f, 46f));
        strip.Color = new(0.45f, 0.08f, 0.1f, 0.9f);
        ui.Label(strip.Owner.Transform, "Text", text, TextSize, UiKit.Center, Vector2.Zero, new Vector2(1080f, 44f));
        host.Scenes.KeepAcrossLoads(canvas);
    }
}
