/*
 * Receives the release, wherever it happens, before any button click.
 */
namespace Kavelo.Engine.Input;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
