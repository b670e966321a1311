namespace Rollstorm.Engine.Interface;

/// <summary>The pointer moved while held after going down on this element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
