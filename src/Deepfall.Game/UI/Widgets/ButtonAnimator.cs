using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// Drives a button's state-machine animator from the pointer: enter sets "Highlighted", up sets "Normal", down sets "Pressed"
/// (only while the button is interactable). The animator and the button are those on the same object, taken on its first frame.
/// </summary>
public class ButtonAnimator : Behaviour, IPointerEnterHandler, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private Animator _buttonAnimator;
    [SerializeField] private Button _button;

    protected override void Start()
    {
        _buttonAnimator = GetComponent<Animator>();
        _button = GetComponent<Button>();
    }

    public void OnPointerEnter(PointerEventData eventData) => _buttonAnimator?.SetTrigger("Highlighted");

    public void OnPointerUp(PointerEventData eventData) => _buttonAnimator?.SetTrigger("Normal");

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_button != null && _button.Interactable) _buttonAnimator?.SetTrigger("Pressed");
    }
}
