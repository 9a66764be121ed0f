// Placeholder: the owner's file replaces this one.
namespace UI;

public class UIData
{
    public enum UIType { TYPE_BASE = 0, TYPE_POP = 1, TYPE_TOP_BAR = 2, TYPE_DIALOG = 3, TYPE_TIPS = 4 }

    public string path;
    public string name;
    public UIType uiType;
    public bool isCache;

    public UIData(string path, UIType uiType, bool cache)
    {
        this.path = path;
        name = path;
        this.uiType = uiType;
        isCache = cache;
    }
}
