using System.Globalization;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// "Page 2 / 4" under a paged screen: it follows whichever page is on show, however it was turned (the arrows, the
/// shoulder buttons, a pick that turns to its level's page, the screen opening on the stored level's page).
/// </summary>
public sealed class PageIndicator : Component
{
    public SceneObject?[] Pages = Array.Empty<SceneObject?>();
    public Text? Label;

    private string[] _texts = Array.Empty<string>();
    private int _shown = -1;

    protected override void OnSceneStart()
    {
        _texts = new string[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            _texts[i] = string.Create(CultureInfo.InvariantCulture, $"Page {i + 1} / {Pages.Length}");
        }

        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        int page = Array.FindIndex(Pages, static p => p?.ActiveSelf == true);
        if (page == _shown || Label is null || page < 0 || page >= _texts.Length)
        {
            return;
        }

        _shown = page;
        Label.Value = _texts[page];
    }
}
