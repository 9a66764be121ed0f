using System.Numerics;
using Deepfall.Engine.UI;

namespace UI;

// The stretch operation shared by the layer roots and SetAnchorToParent. A member cannot share its type's name, so it
// lives on the view manager: UIManager.AnchorToParent(rect).
public partial class UIManager
{
    /// <summary>Minimum anchor (0, 0), maximum anchor (1, 1), both offsets (0, 0): the rectangle fills its parent.</summary>
    public static void AnchorToParent(RectTransform rect)
    {
        if (rect == null) return;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
