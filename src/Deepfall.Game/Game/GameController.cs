using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Input;
using Deepfall.Engine.Rendering;
using Deepfall.Engine.Tweening;

/// <summary>
/// Owns the play of the game: the game state, the countdown, the revive allowance, the switches, and the two
/// sub-levels of the current major level with their shared templates and item pools.
/// Split by concern: game state, countdown, switches, analytics, level building, collection, finishing, tuning.
/// </summary>
public partial class GameController : SingletonBehaviour<GameController>, IRewardedVideoListener
{
    public const string EasyPoolRootName = "EasyPoolRoot";

    public bool ShowLog = true;
    private Hole _mainHole;
    public Level[] Levels;
    private int _curLevelIndex;
    private bool _isLevelFinish;
    public SceneTheme CurTheme = SceneTheme.None;
    private Transform _easyPoolRoot;
    private int _canReviveCount = 1;
    [SerializeField] private int _defaultReviveCount = 1;
    public bool RateUsNeedAppear;
    private Dictionary<int, LevelData> _levelDataDic;
    private Dictionary<int, LevelSceneData> _levelSceneDataDic;
    public float TIME_LIMIT = 35f;
    public float gameTimer;
    public float lastRecordTimer;
    public bool isCountDowning;
    private int _lastLoadedLevel = -1;
    private bool _isGameStart;
    private bool _inMinorTransition;
    public bool HasHideFakeLoading;
    private GameState _curGameState = GameState.Ready;
    private readonly int _timeID = Shader.PropertyToID("_mTime");
    private float _selfTime;

    public Hole MainHole => _mainHole;

    public Level CurLevel => Levels != null && _curLevelIndex >= 0 && _curLevelIndex < Levels.Length ? Levels[_curLevelIndex] : null;

    public int CurLevelIndex => _curLevelIndex;

    public bool IsLevelFinish => _isLevelFinish;

    public bool IsGameStart => _isGameStart;

    /// <summary>Parent of parked pooled instances; made again at the world origin whenever it is missing.</summary>
    public Transform EasyPoolRoot
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(_easyPoolRoot) || _easyPoolRoot.GameObject.IsDestroyPending)
            {
                var found = GameObject.Find(EasyPoolRootName);
                _easyPoolRoot = found != null && !found.IsDestroyPending ? found.Transform : new GameObject(EasyPoolRootName).Transform;
            }
            return _easyPoolRoot;
        }
    }

    public bool CanRevive => _canReviveCount > 0;

    public bool IsLastLevel => Levels == null || _curLevelIndex >= Levels.Length - 1;

    public float ALLTIME => TIME_LIMIT;

    public GameState CurGameState
    {
        get => _curGameState;
        set => _curGameState = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        PrepareLandings();
        World.Log.Enabled = ShowLog;
        // The runtime reports a single pointer (mouse or first touch), so multi-touch is already off.
        _levelDataDic = DataManager.GetLevelDataDic();
        _levelSceneDataDic = DataManager.GetLevelSceneDataDic();
        InitSetting();
        Tweens.SetCapacity(500, 100);
        Application.VSyncCount = 0;
        Application.TargetFrameRate = QualityManager.ShouldReduceFrameRate() ? 30 : 60;
        Invoke(HideFakeLoading, 0.2f);
    }

    protected override void OnEnable() => Platform.AddVideoListener(VideoADType.Revive, this);

    protected override void OnDisable() => Platform.RemoveVideoListener(VideoADType.Revive, this);

    protected override void Start()
    {
        Platform.ClearNotificationAlarm();
        UI.UIManager.Instance?.ShowUI(UI.UIInfo.GameMenuUI, null, null);
        var skins = SkinManager.Instance;
        _mainHole = skins == null ? null : skins.GetHole(SkinManager.CurrentSkinID);
        CreateNewGame();
    }

    public void HideFakeLoading()
    {
        Platform.HideFakeLoading();
        HasHideFakeLoading = true;
    }

    protected override void LateUpdate()
    {
        UpdateMyTime(Time.DeltaTime);
        if (!_isGameStart)
        {
            StartPastEmptyFirstLevel();
            return;
        }
        var level = CurLevel;
        if (level == null) return;
        if (!_isLevelFinish) level.CollectLostObjects(this);
        // The next tile is not finished while the cut to it still plays, even when it has nothing on it.
        if (!_isLevelFinish && !_inMinorTransition && CheckLevelOver())
        {
            Log.Info("on level finish");
            StartSequence(OnLevelFinish());
            return;
        }
        if (!_isLevelFinish && isCountDowning)
        {
            UpdateTimeCountDown();
            if (gameTimer <= 0f) GameOver();
        }
        if (!_isGameStart) return;
        var hole = _mainHole;
        if (hole == null) return;
        hole.FillRate(level.FinishRate);
        if (InputQuery.GetKeyDown(Key.G)) hole.FillRate(1f);
    }

    // A first sub-level with nothing to collect (its scene text missing or unreadable) counts as cleared: play starts by
    // itself, as the first touch would start it, so that the next frame finishes it and moves on to the second tile
    // rather than waiting on an empty tile for a touch.
    private void StartPastEmptyFirstLevel()
    {
        if (_curGameState != GameState.Ready || _curLevelIndex != 0 || !HasHideFakeLoading) return;
        var level = CurLevel;
        if (level == null || !level.NothingToCollect) return;
        var views = UI.UIManager.Instance;
        var hud = views == null ? null : views.GetOpenedView<UI.GameMenuUI>(UI.UIInfo.GameMenuUI);
        if (hud != null) hud.StartPlay();
        else StartGame();
    }

    /// <summary>Advances the shared shader clock, which wraps from 1 back to 0 once per second.</summary>
    public void UpdateMyTime(float dt)
    {
        float t = _selfTime + dt;
        _selfTime = t - MathF.Floor(t);
        Shader.SetGlobalFloat(_timeID, _selfTime);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) Platform.ClearNotificationAlarm();
        else Platform.SetNotificationAlarm();
    }

    protected override void OnApplicationQuit() => Platform.SetNotificationAlarm();

    void IRewardedVideoListener.OnVideoClosed(VideoADType purpose)
    {
        if (purpose == VideoADType.Revive) ReviveGame();
    }

    // A skipped revive video is answered by the game-over view.
    void IRewardedVideoListener.OnVideoSkipped(VideoADType purpose) { }

    private void PlaceHole(Vector3 position)
    {
        var hole = _mainHole;
        if (hole == null) return;
        hole.Init();
        hole.mTransform.Position = position;
    }

    private static void FollowWithCamera(Vector3 start)
    {
        var cam = CameraController.Instance;
        if (cam == null) return;
        cam.Reset();
        cam.FollowHole(start);
        cam.StopGrab();
    }
}
