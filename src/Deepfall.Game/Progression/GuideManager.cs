using System.Numerics;
using Deepfall.Engine;

/// <summary>
/// The first-level tutorial: decides whether the guide is shown in this game and where the play guide stands. The two guide
/// texts are built from "Guide/GuidePlayText" and "Guide/GuideSeedText" on first use, under this object, keeping their placement.
/// </summary>
public class GuideManager : SingletonBehaviour<GuideManager>
{
    public Vector3[] guidePos = { new(0f, 0f, -0.315f), new(0f, 0f, 9.75f), new(0f, 0.001f, -0.693f) };
    private GuideText _guidePlayText;
    private GuideText _guideSeedText;
    [SerializeField] private string _prefabPath = "Guide";
    private bool _needGuide;
    private readonly HashSet<string> _missing = new();

    public GuideText guidePlayText => Ensure(ref _guidePlayText, "/GuidePlayText");

    public GuideText guideSeedText => Ensure(ref _guideSeedText, "/GuideSeedText");

    public bool NeedGuide => _needGuide;

    /// <summary>The guide is needed exactly on major level 1.</summary>
    public void CheckGuideState() => _needGuide = LevelManager.CurrentLevel == 1;

    public void ShowFristGuide(int posIndex)
    {
        var text = guidePlayText;
        if (text == null || guidePos == null || posIndex < 0 || posIndex >= guidePos.Length) return;
        text.Transform.Position = guidePos[posIndex];
        text.Show();
    }

    public void HideFirstGuide() => guidePlayText?.Hide(true);

    public void HideGuide(bool withAnim)
    {
        guidePlayText?.Hide(withAnim);
        guideSeedText?.Hide(withAnim);
    }

    private GuideText Ensure(ref GuideText text, string name)
    {
        if (text != null && !text.IsDestroyed) return text;
        var template = Resources.Load<GameObject>(_prefabPath + name);
        if (template == null)
        {
            if (_missing.Add(name)) Log.Warning("Guide template missing: " + _prefabPath + name);
            return null;
        }
        var copy = Instantiate(template, Transform, worldPositionStays: true);
        text = copy.GetComponent<GuideText>();
        return text;
    }
}
