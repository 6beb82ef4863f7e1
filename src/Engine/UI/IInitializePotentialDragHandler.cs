namespace Deepshaft.Engine;

/// <summary>Called on the drag handler at the press, before any drag; it may turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
