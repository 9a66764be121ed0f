/*
 * Runs the gift box from entry to exit as a chain of timed sequences. OnEnter resets the panels
 * and offers the video; when the platform reports it watched, OnVideoOver draws the reward and
 * starts either the point or the skin sequence. Both draw paths leave their result in the reward
 * fields, which the later sequences read, so the draw has to finish before a sequence starts.
 * Points are claimed automatically and flown into the balance through PointCountUp, while a skin
 * waits for the player to use or decline it. These paths, and giving up, end in LeaveToResult.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Scheduling;
using Deepfall.Engine.Tweening;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// The gift box after every fifth major level. A watched video opens it for 100, 200, 300 or 500 points or a locked
/// skin (always a skin in a player's very first box, while one is locked). Leaving always opens the result screen.
/// </summary>
public class RewardMenuUI : BaseView, IRewardedVideoListener
{
    public static readonly string idleAnimName = "idle";
    public static readonly string openAnimName = "doudong";
    public static readonly string FirstReward_key = "FirstReward";

    public const int PointAnimCount = 10;
    public const float PointAnimTimeRate = 0.8f;

    public ClipPlayer BoxAnim;
    public GameObject GainRewardGO;
    public Button GainRewardBtn;
    public ToggleObject HasAdToggle;
    public GameObject GiveUpGO;
    public GameObject ClaimGO;
    public GameObject RewardPointGO;
    public Text RewardPointText;
    public GameObject RewardSkinGO;
    public Image RewardHoleSkinSpr;
    public Text RewardHoleNameText;
    public Text GamePointText;
    public Transform TweenScalePoint;
    public Transform PointAnimStartTS;
    public Transform PointAnimEndTS;

    /// <summary>
    /// Non-null while the delayed give-up button is still pending, which tells OnVideoOver whether
    /// there is something to stop.
    /// </summary>
    public Sequence ShowGiveUpSequence;

    /// <summary>
    /// Result of the last draw: either points above 0 with skin ID 0, or 0 points with
    /// _isSkinReward set and the ID of the skin won.
    /// </summary>
    private int _rewardPointCount;
    private int _rewardSkinID;
    private bool _isSkinReward;
    private readonly PointCountUp _countUp = new();
    private Callback _onPointArrived;

    /// <summary>True until the player has opened a first box.</summary>
    public static bool IsFirstReward
    {
        // Stored inverted, so a missing key reads as 0 and counts as a first box.
        get => PlayerPrefs.GetInt(FirstReward_key, 0) == 0;
        set => PlayerPrefs.SetInt(FirstReward_key, value ? 0 : 1);
    }

    public int RewardPointCount => _rewardPointCount;
    public int RewardSkinID => _rewardSkinID;
    public bool IsSkinReward => _isSkinReward;

    protected override void OnEnable() => Platform.AddVideoListener(VideoADType.GainGift, this);

    protected override void OnDisable()
    {
        Platform.RemoveVideoListener(VideoADType.GainGift, this);
        ShowGiveUpSequence = null;
    }

    /// <summary>
    /// The balance icon's punch tween is created without auto-kill and with this view as its
    /// target, so it has to be killed here.
    /// </summary>
    protected override void OnDestroy() => Tweens.Kill(this);

    public override void OnEnter(object parm, Callback enterFinish)
    {
        base.OnEnter(parm, enterFinish);
        SetActive(ClaimGO, false);
        SetActive(RewardPointGO, false);
        SetActive(RewardSkinGO, false);
        BoxAnim?.Play(idleAnimName);
        AudioManager.Instance?.StopBGM();
        AudioManager.Instance?.PlaySound(SoundType.game_win);
        ViewTexts.SetWhole(GamePointText, GamePoint.Point);
        SetActive(GainRewardGO, true);
        // Undoes the disabling done by a click in an earlier opening; whether the button reacts
        // then depends on a video being ready.
        if (GainRewardBtn != null) GainRewardBtn.Enabled = true;
        var ads = AdsController.Instance;
        bool videoReady = ads != null && ads.IsVideoAdsOK();
        if (GainRewardBtn != null) GainRewardBtn.Interactable = videoReady;
        if (HasAdToggle != null) HasAdToggle.isOn = videoReady;
        if (videoReady)
        {
            // With a video on offer the way out appears a second late; without one it must show at
            // once, or the player would have nothing to press.
            SetActive(GiveUpGO, false);
            ShowGiveUpSequence = StartSequence(ShowGiveUpLater());
        }
        else
        {
            SetActive(GiveUpGO, true);
        }
    }

    /// <summary>
    /// Deliberately empty: the back key does nothing here, so the box is left through its own
    /// buttons or the claim sequence.
    /// </summary>
    public override void Back(object parm, Callback closeFinish) { }

    private IEnumerator ShowGiveUpLater()
    {
        yield return new WaitForSeconds(1f);
        // Cleared before the button shows, so OnVideoOver does not try to stop a sequence that has
        // run out.
        ShowGiveUpSequence = null;
        ShowGiveUpButton();
    }

    public void OnGainRewardButtonClick()
    {
        AdsController.Instance?.PlayVideoAds(VideoADType.GainGift);
        // One request per box.
        if (GainRewardBtn == null) return;
        GainRewardBtn.Enabled = false;
        GainRewardBtn.Interactable = false;
    }

    public void ShowGiveUpButton() => SetActive(GiveUpGO, true);

    public void OnVideoSkip() => ShowGiveUpButton();

    public void OnGiveUpButtonClick() => LeaveToResult();

    /// <summary>The video was watched: the box opens and the reward is drawn.</summary>
    public void OnVideoOver()
    {
        BoxAnim?.Play(openAnimName);
        float x = GameRandom.Value;
        Log.Info("random reward " + x.ToString(CultureInfo.InvariantCulture));
        if (IsFirstReward)
        {
            // A draw of 1 lies above 8/9, so PointsForDraw gives 0 and DrawSkin runs. The
            // first-box flag is spent even if no skin is locked and the draw falls back to points.
            x = 1f;
            IsFirstReward = false;
        }
        _rewardSkinID = 0;
        _isSkinReward = false;
        _rewardPointCount = PointsForDraw(x);
        if (_rewardPointCount == 0) DrawSkin();

        SetActive(GainRewardGO, false);
        SetActive(GiveUpGO, false);
        // A delay still running would bring the give-up button back over the opened box.
        if (ShowGiveUpSequence != null)
        {
            StopSequence(ShowGiveUpSequence);
            ShowGiveUpSequence = null;
        }
        StartSequence(_isSkinReward ? ShowSkinReward() : ShowPointReward());
    }

    /// <summary>The points a draw of <paramref name="x"/> gives, each bound inclusive; 0 above 8/9, where a skin is won.</summary>
    public static int PointsForDraw(float x)
    {
        // Out of nine equal parts, 100 points take three, 200 and 300 take two each, 500 takes one
        // and a skin the last. For example, 0.5 is above 3/9 but not above 5/9, so it gives 200.
        if (x <= 1f / 3f) return 100;
        if (x <= 5f / 9f) return 200;
        if (x <= 7f / 9f) return 300;
        if (x <= 8f / 9f) return 500;
        return 0;
    }

    private void DrawSkin()
    {
        var skins = SkinManager.Instance;
        int locked = skins != null ? skins.LockSkinCount : 0;
        if (locked <= 0)
        {
            // With no locked skin left, the skin draw turns into the smallest point reward.
            _rewardPointCount = 100;
            return;
        }
        _rewardSkinID = skins.AllLockSkinIDs[GameRandom.Range(0, locked)];
        _isSkinReward = true;
        // Unlocked at the draw, before the reveal, so declining the skin later still leaves it
        // unlocked.
        skins.UnLockSkin(_rewardSkinID);
    }

    private IEnumerator ShowPointReward()
    {
        // The amount appears 1.5 s after the box starts to open and is claimed 0.5 s later without
        // a press.
        yield return new WaitForSeconds(0.3f);
        yield return new WaitForSeconds(1.2f);
        ViewTexts.SetWhole(RewardPointText, _rewardPointCount);
        SetActive(RewardPointGO, true);
        yield return new WaitForSeconds(0.5f);
        OnClaimButtonClick();
    }

    public void OnClaimButtonClick()
    {
        // The old balance must be read before the gain, since the count-up runs between the two.
        // The points are already in the balance when the icons start; the flight merely shows
        // them.
        int startPoint = GamePoint.Point;
        GamePoint.Gain(_rewardPointCount);
        _countUp.Begin(startPoint, GamePoint.Point, PointAnimCount);
        StartSequence(ClaimSequence());
    }

    private IEnumerator ClaimSequence()
    {
        Log.Info("gain point anim");
        // d is the last icon's start delay, not its landing: ten icons staggered by 0.05 to 0.08 s
        // give 0.5 to 0.8 s. The result screen follows 1.1 s after that delay.
        float d = StartFlyIn();
        yield return new WaitForSeconds(0.8f);
        SetActive(RewardPointGO, false);
        yield return new WaitForSeconds(d + 0.3f);
        LeaveToResult();
    }

    private float StartFlyIn()
    {
        _onPointArrived ??= GamePointAnim;
        return _countUp.StartFlyIn(PointAnimStartTS, PointAnimEndTS, GamePointText, _onPointArrived, PointAnimTimeRate);
    }

    /// <summary>
    /// Runs once per landed icon. A gain of 200 over ten icons moves the label by 20 each time.
    /// </summary>
    public void GamePointAnim() => _countUp.Step(TweenScalePoint, GamePointText, this);

    private IEnumerator ShowSkinReward()
    {
        yield return new WaitForSeconds(1.8f);
        SetActive(RewardSkinGO, true);
        var data = SkinManager.Instance?.GetHoleData(_rewardSkinID);
        // A skin without data shows no picture and an empty name, but can still be used or
        // declined.
        if (RewardHoleSkinSpr != null) RewardHoleSkinSpr.Sprite = data?.SkinSprite;
        if (RewardHoleNameText != null) RewardHoleNameText.Value = data?.SkinName ?? "";
    }

    public void UseRewardHole()
    {
        Log.Info("use button click");
        SkinManager.CurrentSkinID = _rewardSkinID;
        LeaveToResult();
    }

    public void DonnotUseRewardHole()
    {
        Log.Info("do not use button click'");
        LeaveToResult();
    }

    private void LeaveToResult()
    {
        var ui = UIManager.Instance;
        CloseUI(null);
        ui?.ShowUIWithEnter(UIInfo.NextLevelMenuUI, null, null);
    }

    void IRewardedVideoListener.OnVideoClosed(VideoADType purpose)
    {
        // Acts on the gift purpose alone, and just while this instance is the opened view, so a
        // late callback cannot draw a reward for a closed box.
        if (purpose == VideoADType.GainGift && IsOpenView()) OnVideoOver();
    }

    void IRewardedVideoListener.OnVideoSkipped(VideoADType purpose)
    {
        if (purpose == VideoADType.GainGift && IsOpenView()) ShowGiveUpButton();
    }

    private bool IsOpenView()
    {
        var ui = UIManager.Instance;
        return ui != null && ui.GetOpenedView<RewardMenuUI>(UIInfo.RewardMenuUI) == this;
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

}
