namespace UI;

/// <summary>
/// The descriptor of one view: its template path below "UI/", its key in every registry (<see cref="name"/>), its layer and
/// whether a closed view is kept hidden for its next show. One per view, made once by <see cref="UIInfo"/> and shared.
/// </summary>
public partial class UIData
{
    public string path;
    public string name;
    public UIType uiType;
    public bool isCache;

    public UIData(string path, UIType uiType, bool cache)
    {
        this.path = path ?? "";
        this.uiType = uiType;
        isCache = cache;
        name = NameOf(this.path);
    }

    // The part after the last "/", or the whole path when it has none or only one at its very start.
    private static string NameOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash <= 0 ? path : path.Substring(slash + 1);
    }

    public override string ToString() => $"{name} ({uiType})";
}
