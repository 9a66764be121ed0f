/*
 * Receives pointer exits through ExecuteEvents.PointerExit; Execute logs an exception thrown here
 * and continues.
 */
namespace Deepfall.Engine.UI;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
