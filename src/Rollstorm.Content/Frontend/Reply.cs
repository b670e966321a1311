using Rollstorm.Content.Interface;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// One answer of a front-end dialog: its button's name, text, look and action. A "no", "not now" or "OK" answer is
/// the dialog's cancel, which Backspace and the gamepad's B press.
/// </summary>
public sealed record Reply(string Name, string Text, ButtonStyle Style, Action OnClick, bool Cancel = false, Sprite? Icon = null);
