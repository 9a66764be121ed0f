/// <summary>
/// One part of a guide text: <see cref="content"/> is typed out letter by letter between <see cref="prefix"/> and
/// <see cref="postfix"/>, which stay whole (rich-text tags). In the content a backslash followed by n is a line break.
/// </summary>
[Serializable]
public class GuideTextPart
{
    public string prefix = "";
    public string content = "";
    public string postfix = "";
}
