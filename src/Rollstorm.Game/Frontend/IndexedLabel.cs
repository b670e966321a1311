using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Frontend;

/// <summary>Shows the text of the entry a store has on display; the label changes only when the entry does.</summary>
public sealed class IndexedLabel : Component
{
    public Text? Label;
    public string[] Texts = Array.Empty<string>();

    /// <summary>The entry on display.</summary>
    public Func<int>? Index;

    private int _shown = -1;

    protected override void OnFrame()
    {
        int i = Index?.Invoke() ?? -1;
        if (i == _shown || Label is null || i < 0 || i >= Texts.Length)
        {
            return;
        }

        _shown = i;
        Label.Value = Texts[i];
    }
}
