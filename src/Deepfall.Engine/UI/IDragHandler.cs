/*
 * Receives pointer drags for a component; ScrollRect ignores them until its OnBeginDrag has run.
 */
namespace Deepfall.Engine.UI;

public interface IDragHandler { void OnDrag(PointerEventData eventData); }
