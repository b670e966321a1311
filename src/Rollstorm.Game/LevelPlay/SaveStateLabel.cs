using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// Says on the label on its object, each time it shows, whether the player's progress is reaching the disk: <see
/// cref="SavedText"/> while it is, else that it is not, and why in a few words (a full disk, a second game on the
/// data folder), so the exit and result dialogs never promise a save that is not happening.
/// </summary>
public sealed class SaveStateLabel : Component
{
    /// <summary>The label's text while saving works; empty for the result dialogs, which only speak up when it does not.</summary>
    public string SavedText = "";

    /// <summary>The label's text for a store that is not saving, for <paramref name="reason"/>.</summary>
    public static string NotSaving(string reason) => $"Your progress is not being saved: {reason}.";

    protected override void OnActivated()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.Value = Host.Store.NotSavingReason is { } reason ? NotSaving(reason) : SavedText;
        }
    }
}
