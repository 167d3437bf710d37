/*
 * Records the drag, press and release events delivered to its object, so that a test can compare
 * them afterwards.
 */
using System.Numerics;
using Kavelo.Engine.Input;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Input;

/// <summary>A drag surface that writes down what reaches it.</summary>
internal sealed class DragProbe : Component, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public List<Vector2> Drags { get; } = [];

    public int Downs { get; private set; }

    public int Ups { get; private set; }

    /// <summary>
    /// Keeps the movement of each event, not its position, in order of arrival.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Drags.Add(eventData.Delta);

    public void OnPointerDown(PointerEventData eventData) => Downs++;

    public void OnPointerUp(PointerEventData eventData) => Ups++;
}
