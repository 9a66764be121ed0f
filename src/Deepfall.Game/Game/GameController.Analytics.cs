// Analytics records of level and sub-level starts and wins; first plays and first wins are reported once.
public partial class GameController
{
    /// <summary>
    /// StartGame and ReviveGame both call this, so a revived attempt sends another level_start; the
    /// first-play record goes out only while its flag is still up.
    /// </summary>
    public void FlurryRecordOnLevelStart()
    {
        int level = LevelManager.CurrentLevel;
        FlurryManager.RecordFlurry(Event_Level.level_start, level);
        if (LevelManager.IsFirstPlayLevel)
        {
            FlurryManager.RecordFlurry(Event_Level.level_firstPlay, level);
            // Lowered once reported, so restarts and revives of this level don't repeat it;
            // OnMajorLevelFinish raises it again for the next level.
            LevelManager.IsFirstPlayLevel = false;
        }
    }

    public void FlurryRecordOnSubLevelStart()
    {
        int id = CurLevel?.LevelID ?? 0;
        FlurryManager.RecordFlurry(Event_SubLevel.level_start, id);
        if (LevelManager.IsFirstPlaySubLevel(id))
        {
            FlurryManager.RecordFlurry(Event_SubLevel.level_firstPlay, id);
            LevelManager.ChangeSubLevelFirstPlayState(id, false);
        }
    }

    /// <summary>
    /// OnLevelFinish calls this before NextLevel advances _curLevelIndex, so the win is booked
    /// under the sub-level just cleared, or under id 0 when there is none.
    /// </summary>
    public void FlurryRecordOnSubLevelWin()
    {
        int id = CurLevel?.LevelID ?? 0;
        FlurryManager.RecordFlurry(Event_SubLevel.level_win, id);
        if (LevelManager.IsFirstWinSubLevel(id))
        {
            FlurryManager.RecordFlurry(Event_SubLevel.level_firstWin, id);
            LevelManager.ChangeSubLevelFirstWinState(id, false);
        }
    }
}
