using System.Collections;
using Deepfall.Engine;
using Deepfall.Engine.Scheduling;

// New game, start, game over, restart and revive.
public partial class GameController
{
    /// <summary>Lays out the current major level for a fresh attempt; the hole waits at its start for the player.</summary>
    public void CreateNewGame()
    {
        _curGameState = GameState.Ready;
        int current = LevelManager.CurrentLevel;
        if (_lastLoadedLevel != current)
        {
            LoadLevel(current);
            _lastLoadedLevel = current;
        }
        _isGameStart = false;
        _inMinorTransition = false;
        _curLevelIndex = 0;
        if (Levels != null)
        {
            for (int i = 0; i < Levels.Length; i++) Levels[i].ResetLevel();
            if (Levels.Length > 1) Levels[1].DisableRigidbody();
        }
        var level = CurLevel;
        var start = level != null ? level.HoleStartPos : System.Numerics.Vector3.Zero;

        if (_mainHole != null && _mainHole.SkinID != SkinManager.CurrentSkinID) ChangeHole(SkinManager.CurrentSkinID);
        PlaceHole(start);
        FollowWithCamera(start);
        LightController.Instance?.ChangeSceneLight(CurTheme);
        ApplyTileLights(level);
        HoleJoystick.Instance?.StartInput();

        var guide = GuideManager.Instance;
        if (guide != null)
        {
            guide.CheckGuideState();
            if (guide.NeedGuide) guide.ShowFristGuide(2);
            else guide.HideGuide(false);
        }
        Messenger.Broadcast(MsgType.OnInitGame);
        PlayMusic();
    }

    // A tile that lights itself switches every other tile's lights off; its green light feeds the shaders.
    private void ApplyTileLights(Level current)
    {
        if (current == null) return;
        if (current.UseSelfLight)
        {
            for (int i = 0; i < Levels.Length; i++) Levels[i].ThePlane?.CloseAllLight();
            current.ThePlane.ShowNormal();
        }
        var tile = current.ThePlane;
        if (tile != null && tile.NeedSetLightPos) tile.SetLightPos();
    }

    /// <summary>The player's start: the countdown always restarts; on the first sub-level play begins.</summary>
    public void StartGame()
    {
        StartCountDown();
        if (IsLastLevel) return;
        _isGameStart = true;
        HoleControl()?.StartMove();
        _isLevelFinish = false;
        _curGameState = GameState.Running;
        _canReviveCount = _defaultReviveCount;
        FlurryRecordOnLevelStart();
        FlurryRecordOnSubLevelStart();
    }

    /// <summary>Ends the attempt; the game-over view follows shortly. The state stays Running.</summary>
    public void GameOver()
    {
        _isLevelFinish = true;
        HoleControl()?.StopMove();
        StopCountDown(true);
        // The play guide otherwise stays on the first tile until it is cleared, and would read through the dimmed game
        // behind the game-over view; a restart shows it again, a revive plays on without it.
        var guide = GuideManager.Instance;
        if (guide != null && guide.NeedGuide && _curLevelIndex == 0) guide.HideFirstGuide();
        Messenger.Broadcast(MsgType.OnBreakOff);
        StartSequence(DelayShowGameOverUI(0.2f));
        FlurryManager.RecordFlurry(Event_Level.level_fail, LevelManager.CurrentLevel);
        FlurryManager.RecordFlurry(Event_SubLevel.level_fail, CurLevel?.LevelID ?? 0);
    }

    public IEnumerator DelayShowGameOverUI(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        UI.UIManager.Instance?.ShowUIWithEnter(UI.UIInfo.GameOverUI, null, null);
    }

    /// <summary>Starts the attempt over; an unchanged major level reuses its built sub-levels.</summary>
    public void RestartGame() => CreateNewGame();

    /// <summary>A watched revive video: play resumes where it stopped with a full countdown.</summary>
    public void ReviveGame()
    {
        _isLevelFinish = false;
        HoleControl()?.StartMove();
        StartCountDown();
        _canReviveCount--;
        PlayMusic();
        UI.UIManager.Instance?.CloseUI(UI.UIInfo.GameOverUI, null);
        FlurryRecordOnLevelStart();
        FlurryRecordOnSubLevelStart();
    }

    private HoleController HoleControl() => _mainHole == null ? null : _mainHole.mHoleController;

    private static void PlayMusic()
    {
        var audio = AudioManager.Instance;
        if (audio != null) audio.PlayBGM(audio.bgmClip, 1f);
    }
}
