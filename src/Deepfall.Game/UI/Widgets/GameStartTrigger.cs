using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// A touch pass-through: a press on it is handed to the first widget under the pointer that is not this one (in hit order,
/// topmost first). Its own up and click are swallowed.
/// </summary>
public class GameStartTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<RaycastResult> _hits = new(16);

    public void OnPointerDown(PointerEventData eventData)
    {
        Log.Info("pointer down");
        UISystem.Of(World).RaycastAll(eventData.Position, _hits);
        for (int i = 0; i < _hits.Count; i++)
        {
            var go = _hits[i].GameObject;
            if (go == GameObject) continue;
            ExecuteEvents.Execute(go, eventData, ExecuteEvents.PointerDown);
            break;
        }
        _hits.Clear();
    }

    public void OnPointerUp(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData) { }
}
