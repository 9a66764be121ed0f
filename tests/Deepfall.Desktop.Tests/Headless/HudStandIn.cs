using Deepfall.Engine;
using UI;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>What the in-game HUD does with the stick's touch, for scenes that have no HUD: start play when it waits for it.</summary>
public sealed class HudStandIn : Behaviour
{
    protected override void OnEnable() => Messenger.AddListener(MsgType.OnStickPointerDown, OnStickDown);
    protected override void OnDisable() => Messenger.RemoveListener(MsgType.OnStickPointerDown, OnStickDown);

    private void OnStickDown()
    {
        var hud = UIManager.Instance == null ? null : UIManager.Instance.GetOpenedView<GameMenuUI>(UIInfo.GameMenuUI);
        if (hud != null) return;
        var g = GameController.Instance;
        if (g != null && g.HasHideFakeLoading && !g.isCountDowning && !g.IsLevelFinish) g.StartGame();
    }
}
