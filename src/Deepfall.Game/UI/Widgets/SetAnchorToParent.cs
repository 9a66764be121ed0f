using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>Stretches its own rectangle over its parent on its first frame.</summary>
public class SetAnchorToParent : Behaviour
{
    private RectTransform _rect;

    public RectTransform Rect => _rect ??= GetComponent<RectTransform>();

    protected override void Start() => UIManager.AnchorToParent(Rect);
}
