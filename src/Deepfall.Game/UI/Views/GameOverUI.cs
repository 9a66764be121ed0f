/*
 * Offers a revive after a failed attempt, or only a restart. OnEnter picks the state; during an
 * offer LateUpdate counts down and finally starts EndOffer, which withdraws it. Restart does not
 * reset the game itself: it leads to a screen cut, directly or after an interstitial, and the
 * cut's start message then runs RestartUnderCut, which restarts the game and closes the screen.
 * _canInteraction opens at the end of OnEnter and closes with an accepted restart, stopping both
 * the buttons and the countdown.
 */
using System.Collections;
using System.Globalization;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Scheduling;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// The screen of a failed attempt. With a revive left and a video ready it offers the revive for five seconds;
/// otherwise, or once the offer ends, only the restart, which tries an interstitial and cuts to a new attempt.
/// </summary>
public class GameOverUI : BaseView, IRewardedVideoListener
{
    /// <summary>
    /// In seconds. It is cast to int for the first number shown, so a fraction would be lost there.
    /// </summary>
    public const float CountDownTime = 5f;
    public const string ReviveText = "No Thanks";
    public const string RestartText = "Tap to Restart";
    public const string LevelFormat = "LEVEL {0}";

    public Text LevelText;
    public Text ContinueText;
    public GameObject ReviveButtonGO;
    public Behaviour ReviveButtonTrigger;
    public GameObject FaildButtonGO;
    public GameObject CountDownGO;
    public Text CountDownText;
    public ClipPlayer CountDownAnim;

    private bool _canInteraction;
    private float _countDownTimer;
    private bool _isCountDownRunning;
    /// <summary>
    /// The number on display; LateUpdate compares with it so that the text and clip restart once
    /// per number, not every frame.
    /// </summary>
    private int _lastShowCountDownTimer;

    private Callback _onCutStart;

    public bool IsCountDownRunning => _isCountDownRunning;

    private bool CanInteraction => _canInteraction && UIManager.Instance != null && UIManager.Instance.CanInteraction;

    protected override void OnEnable()
    {
        _onCutStart ??= OnStartCutTo;
        Messenger.AddListener(MsgType.OnCutToStart, _onCutStart);
        // Registered for revive videos only while the screen is enabled; OnDisable takes back both
        // registrations.
        Platform.AddVideoListener(VideoADType.Revive, this);
    }

    protected override void OnDisable()
    {
        if (_onCutStart != null) Messenger.RemoveListener(MsgType.OnCutToStart, _onCutStart);
        Platform.RemoveVideoListener(VideoADType.Revive, this);
    }

    public override void OnEnter(object parm, Callback enterFinish)
    {
        base.OnEnter(parm, enterFinish);
        var game = GameController.Instance;
        bool canRevive = game != null && game.CanRevive;
        // Recorded whenever a revive is left, even with no video ready; "show" below is recorded
        // only when the offer really appears.
        if (canRevive) FlurryManager.RecordFlurry(Event_Ad.video, "shouldShow");
        var ads = AdsController.Instance;
        if (canRevive && ads != null && ads.IsVideoAdsOK())
        {
            FlurryManager.RecordFlurry(Event_Ad.video, "show");
            ShowReviveState();
            StartCountDown();
        }
        else
        {
            ShowCannotReviveState(true);
            HideCountDown();
        }
        if (LevelText != null) LevelText.Value = string.Format(CultureInfo.InvariantCulture, LevelFormat, LevelManager.CurrentLevel);
        AudioManager.Instance?.StopBGM();
        AudioManager.Instance?.PlaySound(SoundType.game_fail);
        // Set last, so buttons and countdown stay idle until the screen is fully set up.
        _canInteraction = true;
    }

    /// <summary>
    /// Ignores the back request, so the screen cannot be dismissed with the back key.
    /// </summary>
    public override void Back(object parm, Callback closeFinish) { }

    private void ShowReviveState()
    {
        if (ContinueText != null) ContinueText.Value = ReviveText;
        SetActive(FaildButtonGO, false);
        SetActive(ReviveButtonGO, true);
        if (ReviveButtonTrigger != null) ReviveButtonTrigger.Enabled = true;
    }

    /// <summary>
    /// Ends or replaces the offer. OnEnter and a skipped video pass true to show FaildButtonGO; the
    /// countdown's end passes false and leaves it hidden.
    /// </summary>
    public void ShowCannotReviveState(bool showFaildButton)
    {
        if (ContinueText != null) ContinueText.Value = RestartText;
        SetActive(FaildButtonGO, showFaildButton);
        SetActive(ReviveButtonGO, false);
        if (ReviveButtonTrigger != null) ReviveButtonTrigger.Enabled = false;
    }

    private void StartCountDown()
    {
        _isCountDownRunning = true;
        _countDownTimer = CountDownTime;
        // Shows 5 at once and records it, so LateUpdate next changes the number when 4 seconds are
        // left.
        ShowCountDownNumber((int)CountDownTime);
        if (CountDownGO != null && !CountDownGO.ActiveSelf) CountDownGO.SetActive(true);
    }

    private void ShowCountDownNumber(int n)
    {
        if (CountDownText != null) CountDownText.Value = ViewTexts.Whole(n);
        _lastShowCountDownTimer = n;
        if (CountDownAnim != null)
        {
            CountDownAnim.Rewind();
            CountDownAnim.Play();
        }
    }

    public void HideCountDown()
    {
        _isCountDownRunning = false;
        if (CountDownGO != null && CountDownGO.ActiveSelf) CountDownGO.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!_isCountDownRunning || !_canInteraction) return;
        _countDownTimer -= Time.DeltaTime;
        // Rounds up: 4.1 seconds left still show 5, and 4.0 shows 4. A long frame can take the
        // timer below -1, which the next line turns back into 0.
        int n = (int)MathF.Ceiling(_countDownTimer);
        if (n < 0) n = 0;
        if (n != _lastShowCountDownTimer) ShowCountDownNumber(n);
        if (_countDownTimer <= 0f)
        {
            // Cleared before the sequence starts, so the following frames do not start EndOffer
            // again.
            _isCountDownRunning = false;
            StartSequence(EndOffer());
        }
    }

    // The last number's clip plays out before the offer ends.
    private IEnumerator EndOffer()
    {
        // Without a clip the wait is zero seconds.
        float clip = CountDownAnim != null && CountDownAnim.Default != null ? CountDownAnim.Default.Length : 0f;
        yield return new WaitForSeconds(clip);
        HideCountDown();
        ShowCannotReviveState(false);
    }

    public void Revive()
    {
        if (!CanInteraction) return;
        AudioManager.Instance?.ButtonClick();
        // Only requests the video. Its outcome arrives later: a skip comes back through
        // OnVideoSkipped, which ends the offer.
        AdsController.Instance?.PlayVideoAds(VideoADType.Revive);
        int level = LevelManager.CurrentLevel;
        FlurryManager.RecordFlurry(Event_Level.level_continue, level);
        var cur = GameController.Instance?.CurLevel;
        // Records 0 when there is no current level.
        FlurryManager.RecordFlurry(Event_SubLevel.level_continue, cur != null ? cur.LevelID : 0);
        FlurryManager.RecordFlurry(Event_Ad.video, "tap");
    }

    public void Restart()
    {
        if (!CanInteraction) return;
        AudioManager.Instance?.ButtonClick();
        // Blocks a second tap from asking for another interstitial or cut, and freezes a countdown
        // that is still running.
        _canInteraction = false;
        var ads = AdsController.Instance;
        ads?.PlayInterstitial();
        // Otherwise the interstitial's closing call starts the cut.
        if (ads == null || !ads.IsPlayInterstitial) UIEffectManager.Instance?.CutTo(false);
    }

    /// <summary>A skipped revive video ends the offer at once.</summary>
    public void OnVideoAdsSkip()
    {
        HideCountDown();
        ShowCannotReviveState(true);
    }

    // A watched revive video goes to the game controller, which closes this screen.
    void IRewardedVideoListener.OnVideoClosed(VideoADType purpose) { }

    void IRewardedVideoListener.OnVideoSkipped(VideoADType purpose)
    {
        // Skips of videos for other purposes are ignored, and so is one that arrives once this
        // screen is closing, since GetOpenedView no longer returns it then.
        if (purpose != VideoADType.Revive || !IsOpenView()) return;
        OnVideoAdsSkip();
    }

    private bool IsOpenView()
    {
        var ui = UIManager.Instance;
        return ui != null && ui.GetOpenedView<GameOverUI>(UIInfo.GameOverUI) == this;
    }

    /// <summary>
    /// Answers any cut that starts while the screen is enabled, whoever began it; that is how the
    /// restart also follows an interstitial.
    /// </summary>
    private void OnStartCutTo() => StartSequence(RestartUnderCut());

    private IEnumerator RestartUnderCut()
    {
        // Waits half a second into the cut before the game is reset, and the screen closes only
        // after that, so it stays up until the new attempt is set.
        yield return new WaitForSeconds(0.5f);
        GameController.Instance?.RestartGame();
        CloseUI(null);
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
