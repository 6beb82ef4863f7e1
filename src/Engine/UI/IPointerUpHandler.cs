namespace Deepshaft.Engine;

/// <summary>The press that began on the object ended, or a drag took it over.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
