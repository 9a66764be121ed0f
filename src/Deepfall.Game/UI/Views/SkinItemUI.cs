using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Tweening;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>One cell of the skin grid: the skin's picture and name, its choice mark, and a lock over it while locked.</summary>
public class SkinItemUI : AdvanceBehaviour
{
    public Button ClickButton;
    public Toggle ChooseToggle;
    public Text ShowText;
    public Image HoleShowImg;
    public GameObject LockMask;
    public ClipPlayer UnlockAnim;

    private Tween shakeTween;

    public bool HasUnlockAnim => UnlockAnim != null && UnlockAnim.Default != null;

    public void ShowLockState()
    {
        if (LockMask != null) LockMask.SetActive(true);
    }

    public void ShowUnlockState()
    {
        if (LockMask != null) LockMask.SetActive(false);
    }

    public void PlayUnlockAnim()
    {
        if (!HasUnlockAnim) return;
        UnlockAnim.Rewind();
        UnlockAnim.Play();
    }

    /// <summary>A touch on a locked cell: a short shake that a second touch does not restart.</summary>
    public void Shake()
    {
        if (!shakeTween.IsActive)
            shakeTween = mTransform.ShakeRotation(0.4f, 10f, 20, 90f, true).SetTarget(this).SetAutoKill(false).Pause();
        if (!shakeTween.IsPlaying) shakeTween.Restart();
    }

    public bool IsShaking => shakeTween.IsPlaying;

    protected override void OnDestroy() => Tweens.Kill(this);
}
