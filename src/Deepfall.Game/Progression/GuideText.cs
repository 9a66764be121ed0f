using System.Collections;
using System.Text;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Rendering;
using Deepfall.Engine.Scheduling;

/// <summary>
/// A guide text standing in the scene: shown with the clip "GuideTextShow", typed out part by part (<see cref="ShowAnim"/>,
/// started by the show clip's event "StartTyping"), hidden with "GuideTextHide", whose last frame calls <see cref="OnHideAnimFinish"/>.
/// </summary>
public class GuideText : PoolInstance
{
    public static string showAnimName = "GuideTextShow";
    public static string hideAnimName = "GuideTextHide";

    /// <summary>Seconds between two typed letters.</summary>
    public const float LetterInterval = 0.02f;
    private static readonly WaitForSeconds LetterWait = new(LetterInterval);

    public TextMesh3D meshText;
    public ClipPlayer GuideTextAnim;
    public List<GuideTextPart> GuideContent = new();

    private Sequence _typing;
    // Every text the typing shows, made once from the parts (the typing then allocates nothing), and the parts' texts they were made from.
    private readonly List<string> _typed = new();
    private readonly List<string> _typedFrom = new();
    private string _typedAll = "";

    protected override void Awake()
    {
        if (GuideTextAnim == null) GuideTextAnim = GetComponent<ClipPlayer>();
        if (meshText != null) meshText.FontSize = 16;
        PrepareTyping();
    }

    /// <summary>Activates the text and plays its show clip from the start.</summary>
    public void Show()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (GuideTextAnim == null) return;
        GuideTextAnim.Stop(showAnimName);
        GuideTextAnim.Play(showAnimName);
    }

    /// <summary>Hides the text: through its hide clip when <paramref name="withAnim"/> (and it has one), else at once.</summary>
    public void Hide(bool withAnim)
    {
        // Without the clip nothing would ever call the end of the hide, so the text hides at once.
        if (withAnim && GameObject.ActiveInHierarchy && GuideTextAnim != null && GuideTextAnim[hideAnimName] != null)
        {
            GuideTextAnim.Stop(hideAnimName);
            GuideTextAnim.Play(hideAnimName);
            return;
        }
        OnHideAnimFinish();
    }

    public void OnHideAnimFinish()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>Starts typing the text out (the show clip calls this).</summary>
    public void StartTyping()
    {
        if (_typing != null) StopSequence(_typing);
        _typing = StartSequence(ShowAnim());
    }

    /// <summary>The typing: each part's letters one at a time, <see cref="LetterInterval"/> apart, its tags always whole.</summary>
    public IEnumerator ShowAnim()
    {
        PrepareTyping();
        SetText("");
        for (int i = 0; i < _typed.Count; i++)
        {
            SetText(_typed[i]);
            yield return LetterWait;
        }
        SetText(_typedAll);
        _typing = null;
    }

    /// <summary>Makes the texts the typing shows, unless they were made from the parts as they stand.</summary>
    private void PrepareTyping()
    {
        var parts = GuideContent;
        if (TypedFromCurrentParts(parts)) return;
        _typed.Clear();
        _typedFrom.Clear();
        var done = new StringBuilder();
        for (int p = 0; parts != null && p < parts.Count; p++)
        {
            var part = parts[p];
            if (part == null) { _typedFrom.Add(null); _typedFrom.Add(null); _typedFrom.Add(null); continue; }
            part.content = (part.content ?? "").Replace("\\n", "\n");
            _typedFrom.Add(part.prefix);
            _typedFrom.Add(part.content);
            _typedFrom.Add(part.postfix);
            var content = part.content;
            if (content.Length == 0) continue;
            string prefix = part.prefix ?? "", postfix = part.postfix ?? "";
            string before = done.ToString();
            for (int i = 1; i <= content.Length; i++) _typed.Add(before + prefix + content.Substring(0, i) + postfix);
            done.Append(prefix).Append(content).Append(postfix);
        }
        _typedAll = done.ToString();
    }

    private bool TypedFromCurrentParts(List<GuideTextPart> parts)
    {
        int n = parts?.Count ?? 0;
        if (_typedFrom.Count != 3 * n || (n == 0 && _typed.Count > 0)) return false;
        for (int p = 0; p < n; p++)
        {
            var part = parts[p];
            if (!ReferenceEquals(_typedFrom[3 * p], part?.prefix) || !ReferenceEquals(_typedFrom[3 * p + 1], part?.content)
                || !ReferenceEquals(_typedFrom[3 * p + 2], part?.postfix)) return false;
        }
        return true;
    }

    private void SetText(string text)
    {
        if (meshText != null) meshText.Text = text;
    }
}
