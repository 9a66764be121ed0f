namespace Deepfall.Engine.UI;

/// <summary>
/// A selectable that raises <see cref="OnClick"/> when a press is released on it while it is interactable.
/// Template field: "OnClick" (a scene event: [ { "target": { "ref": "", "component": "GameMenuUI" }, "method": "OnSkinButtonClick" } ]).
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public SceneEvent OnClick = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code, as a finger would (nothing happens when it is inactive or not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick?.Invoke();
    }
}
