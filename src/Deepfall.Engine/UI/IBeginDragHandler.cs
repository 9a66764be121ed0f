/*
 * Receives drag starts via ExecuteEvents.BeginDrag; Execute skips implementers that aren't active,
 * enabled Behaviours.
 */
namespace Deepfall.Engine.UI;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
