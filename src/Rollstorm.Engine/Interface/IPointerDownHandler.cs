namespace Rollstorm.Engine.Interface;

/// <summary>The pointer went down on this element (or an element below it with no handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
