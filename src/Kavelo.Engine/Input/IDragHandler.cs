namespace Kavelo.Engine;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
