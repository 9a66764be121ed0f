/*
 * Carries play from a cleared sub-level to whatever follows. LateUpdate starts OnLevelFinish,
 * which freezes play and then either calls NextLevel for the second tile or books the major level
 * as won and opens a menu. NextMinorLevel advances the index and reaches
 * OnMinorLevelTransitionOver, directly or midway through the timed MinorLevelTransition. Two flags
 * guard the sequence: _isLevelFinish halts collection and the countdown, and _inMinorTransition
 * keeps the new tile from finishing before the cut ends.
 */
using System.Collections;
using Deepfall.Engine;
using Deepfall.Engine.Scheduling;
using UI;

// Finishing a sub-level, the move to the second tile, and finishing a major level.
public partial class GameController
{
    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly WaitForSeconds Wait05 = new(0.5f);
    private static readonly WaitForSeconds Wait06 = new(0.6f);
    private static readonly WaitForSeconds Wait08 = new(0.8f);
    private static readonly WaitForSeconds Wait10 = new(1.0f);

    public bool CheckLevelOver()
    {
        var level = CurLevel;
        return level != null && level.IsFinish;
    }

    public IEnumerator OnLevelFinish()
    {
        // Set before the first wait; otherwise LateUpdate would start this sequence again on the
        // next frame.
        _isLevelFinish = true;
        HoleControl()?.StopMove();
        HoleJoystick.Instance?.StopInput();
        CurLevel?.HideNormalFalling();
        var guide = GuideManager.Instance;
        if (guide != null && guide.NeedGuide && _curLevelIndex == 0) guide.HideFirstGuide();

        yield return Wait01;
        FlurryRecordOnSubLevelWin();
        if (!IsLastLevel)
        {
            NextLevel(false);
            yield break;
        }

        // This raises CurrentLevel, hence the minus 1 in the reward test below: after level 5 it
        // reads 6, and 5 % 5 == 0 picks the reward box.
        OnMajorLevelFinish();
        StopCountDown(true);
        yield return Wait05;
        // Every fifth finished major level leads to the reward box first.
        var view = (LevelManager.CurrentLevel - 1) % 5 == 0 ? UIInfo.RewardMenuUI : UIInfo.NextLevelMenuUI;
        UIManager.Instance?.ShowUIWithEnter(view, null, null);
        _curGameState = GameState.Settlement;
    }

    public void OnMajorLevelFinish()
    {
        // Kept from before the increment, so the records and the theme check all refer to the
        // level just finished.
        int n = LevelManager.CurrentLevel;
        FlurryManager.RecordFlurry(Event_Level.level_win, n);
        if (n % 20 == 0) FlurryManager.RecordFlurry(Event_Progress.progress_level, n.ToString(), null);
        FlurryManager.RecordFlurry(Event_HoleSkin.hole_use, SkinManager.CurrentSkinID.ToString(), null);
        var statistics = GameStatistics.Instance;
        if (statistics != null && statistics.RateUsCanAppear) RateUsNeedAppear = true;
        if (n % 5 == 0) LevelCreator.AddThemeToDoneList(CurTheme);
        LevelManager.IsFirstPlayLevel = true;
        Log.Info("on major level finish");
        LevelManager.CurrentLevel = n + 1;
        Messenger.Broadcast(MsgType.OnBreakOff);
    }

    public void NextMinorLevel(bool skipTransition)
    {
        // Must come first: CurLevel, used here and in OnMinorLevelTransitionOver, reads this
        // index.
        _curLevelIndex++;
        var level = CurLevel;
        if (level != null)
        {
            level.ResetLevel();
            // Undoes the DisableRigidbody that CreateNewGame applied to the second tile while the
            // first was in play.
            level.EnableRigidbody();
        }
        if (skipTransition) OnMinorLevelTransitionOver();
        else
        {
            _inMinorTransition = true;
            StartSequence(MinorLevelTransition());
        }
    }

    /// <summary>
    /// The steps fall at about 1.0, 1.8, 2.6, 3.2 and 4.2 seconds; the hole is moved at 2.6, after
    /// its exit effect and the clouds have begun.
    /// </summary>
    public IEnumerator MinorLevelTransition()
    {
        yield return Wait10;
        _mainHole?.ExitEffect();
        StopCountDown(true);

        yield return Wait08;
        EffectManager.Instance?.PlayCloudEffect();

        yield return Wait08;
        // Clears _isLevelFinish well before the sequence ends, so from here _inMinorTransition
        // alone holds back the finish check.
        OnMinorLevelTransitionOver();
        _mainHole?.HideHoleMode();

        yield return Wait06;
        _mainHole?.EnterEffect();

        yield return Wait10;
        _mainHole?.ShowHoleMode();
        CameraController.Instance?.StopEffect();
        var hud = UIManager.Instance?.GetOpenedView<GameMenuUI>(UIInfo.GameMenuUI);
        // The countdown is still stopped at this point; StartGame restarts it, and on the last
        // sub-level does nothing more.
        if (hud != null) hud.waitForStartGame = true;
        HoleJoystick.Instance?.StartInput();
        HoleControl()?.StartMove();
        _mainHole?.CloseEffect();
        FlurryRecordOnSubLevelStart();
        _inMinorTransition = false;
    }

    public void OnMinorLevelTransitionOver()
    {
        var level = CurLevel;
        var start = level != null ? level.HoleStartPos : System.Numerics.Vector3.Zero;
        PlaceHole(start);
        FollowWithCamera(start);
        LightController.Instance?.ChangeSceneLight(CurTheme);
        if (level != null)
        {
            if (level.UseSelfLight)
            {
                // The first tile's lights would otherwise stay on beside those of a second tile
                // that lights itself.
                Levels[0].ThePlane?.CloseAllLight();
                level.ThePlane.ShowNormal();
            }
            var tile = level.ThePlane;
            if (tile != null && tile.NeedSetLightPos) tile.SetLightPos();
        }
        Messenger.Broadcast(MsgType.OnLevelProgressUpdate, 1f, 0f, 2);
        // Comes after the hole has been placed, so LateUpdate resumes collecting lost objects with
        // the hole already on the new tile.
        _isLevelFinish = false;
    }
}
