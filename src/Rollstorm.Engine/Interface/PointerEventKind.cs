/*
 * Tells which step of a press the reused PointerEventData currently describes.
 */
namespace Rollstorm.Engine.Interface;

public enum PointerEventKind
{
    Down,
    Drag,
    Up,
    Click,
}
