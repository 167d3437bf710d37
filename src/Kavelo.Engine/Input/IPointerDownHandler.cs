namespace Kavelo.Engine;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
