using System.Collections;
using System.Globalization;
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Scheduling;
using Deepfall.Engine.Tweening;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// The result screen after a cleared major level: the caption, the balance, the 35-point reward, a shortcut to the skin
/// menu when the next skin is affordable, and the button to the next level. Leaving grants the points once, flies them
/// into the balance, tries an interstitial and cuts into the next major level.
/// </summary>
public class NextLevelMenuUI : BaseView
{
    public const int RewardPoint = 35;
    public const int PointAnimCount = 10;
    public const int SkinPriceStep = 200;

    public GameObject LevelFinishTextGO;
    public ToggleObject LevelTextIsRegionToggle;
    public GameObject RewardPointGO;
    public GameObject SkinMenuBtnGO;
    public GameObject NextLevelGO;
    public Text GamePointText;
    public Transform TweenScalePoint;
    public Transform PointAnimStartTS;
    public Transform PointAnimEndTs;

    private bool _canInteraction;
    private readonly PointCountUp _countUp = new();

    private Callback _onCutStart;
    private Callback _onPointArrived;

    private bool CanInteraction => _canInteraction && UIManager.Instance != null && UIManager.Instance.CanInteraction;

    /// <summary>The major level just finished: the stored level has already moved on.</summary>
    private static bool FinishedLevelIsRegion => (LevelManager.CurrentLevel - 1) % 5 == 0;

    protected override void OnEnable()
    {
        _onCutStart ??= OnStartCutTo;
        Messenger.AddListener(MsgType.OnCutToStart, _onCutStart);
    }

    protected override void OnDisable()
    {
        if (_onCutStart != null) Messenger.RemoveListener(MsgType.OnCutToStart, _onCutStart);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    public override void OnEnter(object parm, Callback enterFinish)
    {
        base.OnEnter(parm, enterFinish);
        PrepareScreen();
        ViewTexts.SetWhole(GamePointText, GamePoint.Point);
        AudioManager.Instance?.StopBGM();
        if (!FinishedLevelIsRegion) AudioManager.Instance?.PlaySound(SoundType.game_win);
        _canInteraction = true;
    }

    public override void Back(object parm, Callback closeFinish) { }

    private void PrepareScreen()
    {
        SetActive(NextLevelGO, false);
        SetActive(SkinMenuBtnGO, false);
        SetActive(RewardPointGO, false);
        SetActive(LevelFinishTextGO, true);
        if (LevelTextIsRegionToggle != null) LevelTextIsRegionToggle.isOn = FinishedLevelIsRegion;
        StartSequence(RewardSequence());
    }

    private IEnumerator RewardSequence()
    {
        SetActive(RewardPointGO, true);
        yield return new WaitForSeconds(0.2f);
        if (GamePoint.Point < SkinPriceStep * (SkinManager.UnlockSkinCount + 1))
        {
            SetActive(NextLevelGO, true);
            yield break;
        }
        SetActive(SkinMenuBtnGO, true);
        yield return new WaitForSeconds(0.2f);
        SetActive(NextLevelGO, true);
    }

    public void ShowNextLevelButton() => SetActive(NextLevelGO, true);

    public void OnNextLevelButtonClick()
    {
        if (!CanInteraction) return;
        StartSequence(LeaveToNextLevel());
    }

    public void OnSkinButtonClick()
    {
        if (!CanInteraction) return;
        StartSequence(LeaveToSkinMenu());
    }

    private IEnumerator LeaveToNextLevel()
    {
        var wait = GrantReward();
        while (wait.MoveNext()) yield return wait.Current;
        var game = GameController.Instance;
        bool ratePending = game != null && game.RateUsNeedAppear;
        var ads = AdsController.Instance;
        if (!ratePending) ads?.PlayInterstitial();
        bool interstitialShowing = ads != null && ads.IsPlayInterstitial;
        // Otherwise the interstitial's closing call starts the cut.
        if (!interstitialShowing || ratePending) UIEffectManager.Instance?.CutTo(false);
    }

    private IEnumerator LeaveToSkinMenu()
    {
        var wait = GrantReward();
        while (wait.MoveNext()) yield return wait.Current;
        Log.Info("skin button click");
        UIManager.Instance.ShowUIWithEnter(UIInfo.SkinMenuUI, OnSkinMenuOpened, null);
        yield return new WaitForSeconds(0.5f);
        CloseUI(null);
    }

    private static void OnSkinMenuOpened(BaseView view, object param)
    {
        // The skin menu itself then leads into the next level.
        if (view is SkinMenuUI skinMenu) skinMenu.HookCutToAnim();
    }

    // The 35 points, granted once; the icons fly while the screen waits.
    private IEnumerator GrantReward()
    {
        AudioManager.Instance?.ButtonClick();
        _canInteraction = false;
        int startPoint = GamePoint.Point;
        GamePoint.Gain(RewardPoint);
        _countUp.Begin(startPoint, GamePoint.Point, PointAnimCount);
        float d = StartFlyIn();
        yield return new WaitForSeconds(0.5f);
        SetActive(RewardPointGO, false);
        yield return new WaitForSeconds(d + 1.2f);
    }

    private float StartFlyIn()
    {
        _onPointArrived ??= GamePointAnim;
        return _countUp.StartFlyIn(PointAnimStartTS, PointAnimEndTs, GamePointText, _onPointArrived, 1f);
    }

    /// <summary>One icon arrived: the balance icon pulses and the label counts up one step.</summary>
    public void GamePointAnim() => _countUp.Step(TweenScalePoint, GamePointText, this);

    private void OnStartCutTo() => StartSequence(NextLevelUnderCut());

    private IEnumerator NextLevelUnderCut()
    {
        yield return new WaitForSeconds(0.5f);
        GameController.Instance?.NextLevel(false);
        CloseUI(null);
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

}
