/*
 * Runs the heads-up display in two ways: while enabled it reacts to Messenger events for progress,
 * timer, stick touches and a new game, and once a frame LateUpdate checks the pending rate prompt,
 * the balance and the frame rate. OnInitGame resets the display and arms waitForStartGame; the
 * next accepted stick touch goes through StartPlay, which disarms it and calls the game
 * controller's StartGame. Touches that start play or open panels must first pass the private
 * CanInteraction. Label, slider and object references may be unset, and each is checked for null
 * before use.
 */
using System.Globalization;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// The heads-up display: level number, progress of the current tile, balance, the countdown with its warning number,
/// and the settings and skin buttons that slide away when play starts. The first stick touch starts play.
/// </summary>
public class GameMenuUI : BaseView
{
    public const string OverCountDownAnimName = "OverCountDown";
    /// <summary>
    /// Compared with the remaining seconds rounded up, inclusively: 5.0 left already warns, while
    /// 5.1 rounds to 6 and does not.
    /// </summary>
    private const int WarningSeconds = 5;

    public Slider LevelProgress;
    public GameObject SecondLevelFillImage;
    public Text LevelText;
    public Text CollectPercentText;
    public Text LevelProgressText;
    public Text GamePointText;
    public Text GameTimerText;
    public Text OverCountDownText;
    public Text FPSText;
    public GameObject GameTimerGO;
    public Slider GameTimerSlider;
    public Image CountDownBGImg;
    public GameObject OverCountDownGO;
    public ClipPlayer OverCountDownAnim;
    /// <summary>
    /// Starts empty so that the loops need no null check on the array; single slots may still be
    /// null and are skipped. The same entries serve to switch the button objects on and off.
    /// </summary>
    public ClipPlayer[] ButtonsHideAnim = System.Array.Empty<ClipPlayer>();
    public RectTransform HandRectTrans;

    public Color CountDownBGNormalColor = new(1f, 1f, 1f, 1f);
    public Color CountDownBGWarningColor = new(1f, 0f, 0f, 1f);
    /// <summary>
    /// Shortest time in seconds over which frames are counted for one frame-rate reading.
    /// </summary>
    public float updateInterval = 0.5f;

    /// <summary>The next stick touch starts play; set again by the controller when the second tile is ready.</summary>
    public bool waitForStartGame;

    private int _curMinorLevel = 1;
    /// <summary>
    /// True while Start has the button objects switched off for level 1; tells OnInitGame that they
    /// must be switched on again once a later level begins.
    /// </summary>
    private bool _hasCloseAllUI;
    /// <summary>
    /// A rate prompt is due but not yet shown. It closes CanInteraction, so play cannot start
    /// before LateUpdate has opened the prompt.
    /// </summary>
    private bool _waitForRateUS;
    private float lastInterval;
    private int frames;
    private float fps;
    /// <summary>
    /// NaN differs from every number, so the first comparison in LateUpdate succeeds and the label
    /// gets written whatever the first reading is.
    /// </summary>
    private float _shownFps = float.NaN;
    /// <summary>
    /// Null until a balance has been shown, so even a balance of 0 counts as a change the first
    /// time.
    /// </summary>
    private int? _shownPoint;

    /// <summary>
    /// The delegates are kept in fields so that OnDisable hands Messenger the same instances that
    /// OnEnable registered, and enabling again creates no new ones.
    /// </summary>
    private Callback<float, float, int> _onProgress;
    private Callback<float> _onTimerText;
    private Callback<float> _onTimerSlider;
    private Callback<bool> _onTimerState;
    private Callback _onStick;
    private Callback _onInitGame;

    public int CurMinorLevel => _curMinorLevel;
    public bool WaitForRateUS => _waitForRateUS;

    /// <summary>
    /// Adds the HUD's own conditions to the manager's check for a running cut. A true result also
    /// proves that GameController.Instance and UIManager.Instance exist, which is why callers use
    /// both without a null check right after it.
    /// </summary>
    private bool CanInteraction
    {
        get
        {
            var game = GameController.Instance;
            if (game == null || !game.HasHideFakeLoading || _waitForRateUS) return false;
            var ui = UIManager.Instance;
            return ui != null && ui.CanInteraction;
        }
    }

    protected override void OnEnable()
    {
        _onProgress ??= UpdateLevelProgress;
        _onTimerText ??= UpdateGameTimerText;
        _onTimerSlider ??= UpdateGameTimerSlider;
        _onTimerState ??= ChangeGameTimerState;
        _onStick ??= OnStartButtonClick;
        _onInitGame ??= OnInitGame;
        Messenger.AddListener(MsgType.OnLevelProgressUpdate, _onProgress);
        Messenger.AddListener(MsgType.OnGameTimerUpdate, _onTimerText);
        Messenger.AddListener(MsgType.OnGameTimerSliderUpdate, _onTimerSlider);
        Messenger.AddListener(MsgType.ChangeGameTimerState, _onTimerState);
        Messenger.AddListener(MsgType.OnStickPointerDown, _onStick);
        Messenger.AddListener(MsgType.OnInitGame, _onInitGame);
    }

    protected override void OnDisable()
    {
        // This delegate is the last one OnEnable creates, so null here means that nothing was
        // registered.
        if (_onInitGame == null) return;
        Messenger.RemoveListener(MsgType.OnLevelProgressUpdate, _onProgress);
        Messenger.RemoveListener(MsgType.OnGameTimerUpdate, _onTimerText);
        Messenger.RemoveListener(MsgType.OnGameTimerSliderUpdate, _onTimerSlider);
        Messenger.RemoveListener(MsgType.ChangeGameTimerState, _onTimerState);
        Messenger.RemoveListener(MsgType.OnStickPointerDown, _onStick);
        Messenger.RemoveListener(MsgType.OnInitGame, _onInitGame);
    }

    protected override void Start()
    {
        // Every progress text is made before play, so that a swallow only picks one.
        ViewTexts.PreparePercents();
        // The first level is played without the button group.
        if (LevelManager.CurrentLevel != 1) return;
        for (int i = 0; i < ButtonsHideAnim.Length; i++)
            if (ButtonsHideAnim[i] != null) ButtonsHideAnim[i].GameObject.SetActive(false);
        _hasCloseAllUI = true;
    }

    /// <summary>
    /// Brings the HUD to its state before play. Progress goes to zero on tile 1, which also hides
    /// the second fill image, and the buttons return only if Start had hidden them and the level is
    /// no longer 1.
    /// </summary>
    public void OnInitGame()
    {
        waitForStartGame = true;
        int level = LevelManager.CurrentLevel;
        SetText(LevelText, "Level " + level.ToString(CultureInfo.InvariantCulture));
        UpdateLevelProgress(0f, 0f, 1);
        if (level != 1 && _hasCloseAllUI)
        {
            for (int i = 0; i < ButtonsHideAnim.Length; i++)
                if (ButtonsHideAnim[i] != null) ButtonsHideAnim[i].GameObject.SetActive(true);
            _hasCloseAllUI = false;
        }
        // Every button back in its shown pose.
        for (int i = 0; i < ButtonsHideAnim.Length; i++)
        {
            var anim = ButtonsHideAnim[i];
            if (anim == null) continue;
            // Rewind goes to the clip's start and Sample applies that pose at once; Stop then
            // keeps the slide from running until PlayButtonsHide starts it.
            anim.Play();
            anim.Rewind();
            anim.Sample();
            anim.Stop();
        }
        ShowBalance();
        var game = GameController.Instance;
        // Only raises the flag: a prompt still pending from before stays pending, and LateUpdate
        // lowers it once the prompt opens.
        if (game != null && game.RateUsNeedAppear) _waitForRateUS = true;
    }

    /// <summary>A finger went down on the stick.</summary>
    public void OnStartButtonClick() => StartPlay();

    /// <summary>Starts play as the first touch does, when the HUD waits for it and takes touches; false otherwise.</summary>
    public bool StartPlay()
    {
        // The order matters for the lines below: once CanInteraction has passed, the controller is
        // known to exist.
        if (!waitForStartGame || !CanInteraction) return false;
        var game = GameController.Instance;
        // The slide accompanies a start on an earlier tile; a start on the last tile leaves the
        // buttons as they are.
        if (!game.IsLastLevel) PlayButtonsHide();
        // Disarmed before StartGame, so a touch arriving during that call cannot start play twice,
        // and a new arming made by the controller is not overwritten.
        waitForStartGame = false;
        game.StartGame();
        return true;
    }

    /// <summary>
    /// Both fractions arrive together and minorLevel picks one: 1 takes progress_1, any other value
    /// takes progress_2. With (1, 0.5, 2) the slider gets 0.5, the texts are made for 50 and the
    /// second fill image is on. The fraction is not clamped here.
    /// </summary>
    public void UpdateLevelProgress(float progress_1, float progress_2, int minorLevel)
    {
        _curMinorLevel = minorLevel;
        float fraction;
        if (minorLevel == 1)
        {
            fraction = progress_1;
            if (SecondLevelFillImage != null && SecondLevelFillImage.ActiveSelf) SecondLevelFillImage.SetActive(false);
        }
        else
        {
            fraction = progress_2;
            if (SecondLevelFillImage != null && !SecondLevelFillImage.ActiveSelf) SecondLevelFillImage.SetActive(true);
        }
        float percent = fraction * 100f;
        SetText(CollectPercentText, ViewTexts.Percent(percent, withSign: false));
        if (LevelProgress != null) LevelProgress.Value = fraction;
        SetText(LevelProgressText, ViewTexts.Percent(percent, withSign: true));
    }

    /// <summary>
    /// Showing the timer also resets the background, so the red of an earlier warning does not
    /// carry over; hiding it takes the warning number away too.
    /// </summary>
    public void ChangeGameTimerState(bool isShow)
    {
        if (isShow)
        {
            if (GameTimerGO != null) GameTimerGO.SetActive(true);
            if (CountDownBGImg != null) CountDownBGImg.Color = CountDownBGNormalColor;
        }
        else
        {
            if (GameTimerGO != null) GameTimerGO.SetActive(false);
            if (OverCountDownGO != null) OverCountDownGO.SetActive(false);
        }
    }

    public void UpdateGameTimerSlider(float remainTime)
    {
        var game = GameController.Instance;
        float limit = game != null ? game.TIME_LIMIT : 35f;
        // The slider takes a fraction of the limit: 7 seconds left of 35 gives 0.2, and more time
        // than the limit stays at 1. A limit of zero or less gives an empty slider instead of a
        // division by zero.
        if (GameTimerSlider != null) GameTimerSlider.Value = limit > 0f ? Math.Clamp(remainTime / limit, 0f, 1f) : 0f;
    }

    public void UpdateGameTimerText(float remainTime)
    {
        // Rounds up, so 4.2 seconds show as 5 and 0 appears only when no time is left.
        int n = (int)MathF.Ceiling(remainTime);
        string shown = ViewTexts.Whole(n);
        SetText(GameTimerText, shown);
        if (n > WarningSeconds) return;
        if (Log.IsEnabled(LogLevel.Info)) Log.Info(string.Format(CultureInfo.InvariantCulture, "Over Count Down {0}", n));
        if (OverCountDownGO != null && !OverCountDownGO.ActiveSelf) OverCountDownGO.SetActive(true);
        if (OverCountDownAnim != null)
        {
            // Rewinding first restarts the clip even if the previous number's run has not ended.
            // Every call at or below the warning limit does this, so the clip plays through only
            // if calls are spaced out, not sent each frame.
            OverCountDownAnim.Rewind(OverCountDownAnimName);
            OverCountDownAnim.Play(OverCountDownAnimName);
        }
        SetText(OverCountDownText, shown);
        if (CountDownBGImg != null) CountDownBGImg.Color = CountDownBGWarningColor;
    }

    protected override void LateUpdate()
    {
        if (_waitForRateUS)
        {
            var ui = UIManager.Instance;
            // The prompt may have to wait several frames, until no cut runs, no other prompt is up
            // and the game state is Ready.
            if (ui != null && ui.CanShowPopPage)
            {
                ui.ShowUIWithEnter(UIInfo.RateMenuUI, null, null);
                var game = GameController.Instance;
                // Clearing both the controller's request and the local flag makes this request
                // open one prompt only; HasPopPageOn then keeps CanShowPopPage false.
                if (game != null) game.RateUsNeedAppear = false;
                ui.HasPopPageOn = true;
                _waitForRateUS = false;
            }
        }

        // Points are spent and earned in panels opened over the HUD (the skin menu, the reward box) and by the
        // stores themselves: the label follows the balance whenever it changes, not only at a new game.
        if (GamePoint.Point != _shownPoint) ShowBalance();

        frames++;
        float now = Time.RealtimeSinceStartup;
        if (now >= lastInterval + updateInterval)
        {
            // Divides by the time really elapsed, which is at least updateInterval: 30 frames in
            // 0.5 seconds give 60. As lastInterval starts at 0, the first reading spans the whole
            // time since startup and is far too low until the next one replaces it.
            fps = frames / (now - lastInterval);
            frames = 0;
            lastInterval = now;
        }
        // The label changes only with the readout, so it is formatted only then; a hidden label costs nothing.
        if (fps != _shownFps && FPSText != null && FPSText.GameObject.ActiveInHierarchy)
        {
            // Remembered only when the label is really written, so a label that becomes visible
            // later gets the current reading at once.
            _shownFps = fps;
            SetText(FPSText, fps.ToString("F2", CultureInfo.InvariantCulture));
        }
    }

    private void ShowBalance()
    {
        int point = GamePoint.Point;
        // Recording the shown value keeps LateUpdate from writing the same balance again.
        _shownPoint = point;
        SetText(GamePointText, ViewTexts.Whole(point));
    }

    public void OnSettingButtonClick()
    {
        if (!CanInteraction) return;
        AudioManager.Instance?.PlaySound(SoundType.button_click);
        UIManager.Instance.ShowUIWithEnter(UIInfo.SettingMenuUI, null, null);
    }

    public void OnSkinButtonClick()
    {
        if (!CanInteraction) return;
        AudioManager.Instance?.PlaySound(SoundType.button_click);
        UIManager.Instance.ShowUIWithEnter(UIInfo.SkinMenuUI, null, null);
    }

    /// <summary>
    /// Asks whether to quit, and only before play starts. The HUD itself stays open, so closeFinish
    /// is not called.
    /// </summary>
    public override void Back(object parm, Callback closeFinish)
    {
        var game = GameController.Instance;
        if (game == null || game.CurGameState != GameState.Ready) return;
        UIManager.Instance?.ShowUIWithEnter(UIInfo.QuitMenuUI, null, null);
    }

    /// <summary>Development shortcut: the next tile, or the next major level from the last tile.</summary>
    public void ForceNext()
    {
        if (!CanInteraction) return;
        var game = GameController.Instance;
        if (!game.IsLastLevel)
        {
            // Takes the same steps as StartPlay but does not require waitForStartGame, then moves
            // on to the next tile at once.
            PlayButtonsHide();
            waitForStartGame = false;
            game.StartGame();
            game.NextLevel(true);
        }
        else
        {
            // NextLevel(false) expects the stored level to have advanced already, as it has when
            // the result screen calls it, so the shortcut raises it first.
            LevelManager.CurrentLevel = LevelManager.CurrentLevel + 1;
            game.NextLevel(false);
        }
    }

    public void ForcePrev()
    {
        if (!CanInteraction) return;
        GameController.Instance.ForcePrevLevel();
    }

    /// <summary>
    /// Only switches the hand object on; no motion is started from here.
    /// </summary>
    public void ShowHandAnim()
    {
        if (HandRectTrans == null) return;
        if (!HandRectTrans.GameObject.ActiveSelf) HandRectTrans.GameObject.SetActive(true);
        Log.Info("hand tween start");
    }

    public void CloseHandAnim()
    {
        if (HandRectTrans != null && HandRectTrans.GameObject.ActiveSelf) HandRectTrans.GameObject.SetActive(false);
    }

    private void PlayButtonsHide()
    {
        for (int i = 0; i < ButtonsHideAnim.Length; i++)
        {
            var anim = ButtonsHideAnim[i];
            if (anim == null) continue;
            // A slide already under way is sent back to its start and runs on from there; an idle
            // one is started.
            if (anim.IsPlaying()) anim.Rewind();
            else anim.Play();
        }
    }

    private static void SetText(Text label, string value)
    {
        if (label != null) label.Value = value;
    }
}
