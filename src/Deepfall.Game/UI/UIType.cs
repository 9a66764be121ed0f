namespace UI;

public partial class UIData
{
    /// <summary>The layer a view is shown in; later layers draw over earlier ones.</summary>
    public enum UIType
    {
        TYPE_BASE = 0,
        TYPE_POP = 1,
        TYPE_TOP_BAR = 2,
        TYPE_DIALOG = 3,
        TYPE_TIPS = 4,
    }
}
