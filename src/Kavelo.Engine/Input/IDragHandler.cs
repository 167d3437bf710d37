/*
 * Receives drag moves from PointerInput, in one reused event object.
 */
namespace Kavelo.Engine.Input;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
