namespace Deepshaft.Engine;

/// <summary>The press of a drag ended.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
