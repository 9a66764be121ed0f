/// <summary>The messages of the game's message bus; each has one fixed callback signature.</summary>
public enum MsgType
{
    OnInitGame = 0,
    OnGameTimerUpdate = 1,
    OnGameTimerSliderUpdate = 2,
    ChangeGameTimerState = 3,
    OnLevelProgressUpdate = 4,
    OnStickPointerDown = 5,
    OnCutToStart = 6,
    OnCutToEnd = 7,
    OnBreakOff = 8,
    OnLevelSceneLoaded = 9,
    OnMajorLevelStart = 10,
    OnMinorLevelStart = 11,
}
