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

    protected override void Awake()
    {
        if (GuideTextAnim == null) GuideTextAnim = GetComponent<ClipPlayer>();
        if (meshText != null) meshText.FontSize = 16;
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
        var done = new StringBuilder();
        SetText("");
        var parts = GuideContent;
        for (int p = 0; parts != null && p < parts.Count; p++)
        {
            var part = parts[p];
            if (part == null) continue;
            part.content = (part.content ?? "").Replace("\\n", "\n");
            var content = part.content;
            if (content.Length == 0) continue;
            string prefix = part.prefix ?? "", postfix = part.postfix ?? "";
            string before = done.ToString();
            for (int i = 1; i <= content.Length; i++)
            {
                SetText(before + prefix + content.Substring(0, i) + postfix);
                yield return LetterWait;
            }
            done.Append(prefix).Append(content).Append(postfix);
        }
        SetText(done.ToString());
        _typing = null;
    }

    private void SetText(string text)
    {
        if (meshText != null) meshText.Text = text;
    }
}
