/*
 * Selectable works this out on each read, testing Disabled before Pressed.
 */
namespace Rollstorm.Engine.Interface;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
