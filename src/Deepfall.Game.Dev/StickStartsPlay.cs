using Deepfall.Engine;
using UI;

/// <summary>
/// For practice scenes without the in-game HUD: does what the HUD does with the stick's first touch, starting play when
/// the game waits for it. Stands aside whenever the HUD itself is open.
/// </summary>
public class StickStartsPlay : Behaviour
{
    protected override void OnEnable() => Messenger.AddListener(MsgType.OnStickPointerDown, OnStickDown);
    protected override void OnDisable() => Messenger.RemoveListener(MsgType.OnStickPointerDown, OnStickDown);

    private void OnStickDown()
    {
        var views = UIManager.Instance;
        if (views != null && views.GetOpenedView<GameMenuUI>(UIInfo.GameMenuUI) != null) return;
        var game = GameController.Instance;
        if (game != null && game.HasHideFakeLoading && !game.isCountDowning && !game.IsLevelFinish) game.StartGame();
    }
}
