namespace Deepshaft.Engine;

/// <summary>The pointer moved past the drag threshold while pressed; sent to the drag handler.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
