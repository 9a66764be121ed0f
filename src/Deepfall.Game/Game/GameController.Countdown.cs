// The countdown of one sub-level: the label changes once per whole second, the bar every frame.
public partial class GameController
{
    public void StartCountDown()
    {
        isCountDowning = true;
        // Both start at the limit, so the first label change comes when the rounded-up time drops
        // below it.
        gameTimer = lastRecordTimer = TIME_LIMIT;
        Messenger.Broadcast(MsgType.OnGameTimerUpdate, TIME_LIMIT);
        ShowCountDown();
    }

    public void StopCountDown(bool hide)
    {
        isCountDowning = false;
        if (hide) HideCountDown();
    }

    /// <summary>
    /// LateUpdate calls this while the countdown runs and the sub-level is unfinished, then ends
    /// the game once gameTimer reaches zero or less.
    /// </summary>
    public void UpdateTimeCountDown()
    {
        Messenger.Broadcast(MsgType.OnGameTimerSliderUpdate, gameTimer);
        gameTimer -= Deepfall.Engine.Time.DeltaTime;
        float ceiling = MathF.Ceiling(gameTimer);
        // From 35, a timer of 34.98 still rounds up to 35 and sends nothing; 33.99 rounds up to
        // 34, so the label is updated once.
        if (lastRecordTimer > ceiling)
        {
            lastRecordTimer = ceiling;
            Messenger.Broadcast(MsgType.OnGameTimerUpdate, gameTimer);
        }
    }

    public void ShowCountDown() => Messenger.Broadcast(MsgType.ChangeGameTimerState, true);

    public void HideCountDown() => Messenger.Broadcast(MsgType.ChangeGameTimerState, false);
}
