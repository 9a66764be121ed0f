/*
 * Receives presses through ExecuteEvents.PointerDown, only while the implementing Behaviour is
 * active and enabled.
 */
namespace Deepfall.Engine.UI;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
