/*
 * Receives a press, after any clickable button there is marked pressed.
 */
namespace Kavelo.Engine.Input;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
