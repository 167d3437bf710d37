namespace Kavelo.Engine;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
