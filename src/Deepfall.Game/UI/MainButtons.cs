using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// The one button of each view that Enter, Space and a gamepad's A press: known by the control it is wired to, best
/// first (a view offers one of them at a time: the revive, else the restart). Only a button that is active,
/// interactable and not covered by another view (a touch at its centre would reach it) counts. The in-game HUD has none:
/// steering starts play there.
/// </summary>
public static class MainButtons
{
    /// <summary>A control: the method its button is wired to, and the button's name where two buttons share the method.</summary>
    public readonly record struct Control(string Method, string Button = null);

    private static readonly Control[] None = Array.Empty<Control>();
    private static readonly Control[] GameOver = { new("Revive"), new("Restart") };
    private static readonly Control[] NextLevel = { new("OnNextLevelButtonClick") };
    private static readonly Control[] Reward = { new("OnClaimButtonClick"), new("UseRewardHole"), new("OnGainRewardButtonClick"), new("OnGiveUpButtonClick") };
    private static readonly Control[] SkinMenu = { new("RandomUnlockSkin"), new("Quit") };
    private static readonly Control[] Rate = { new("RateUs"), new("Quit") };
    // Asked whether to leave, the main answer is to stay: Escape then Enter must not end the game.
    private static readonly Control[] QuitMenu = { new("Quit", "StayButton"), new("Quit") };
    private static readonly Control[] Panel = { new("Quit") };


    /// <summary>The wired controls that make a view's main button, best first (empty for views that have none).</summary>
    public static Control[] ControlsOf(string viewName) => viewName switch
    {
        "GameOverUI" => GameOver,
        "NextLevelMenuUI" => NextLevel,
        "RewardMenuUI" => Reward,
        "SkinMenuUI" => SkinMenu,
        "RateMenuUI" => Rate,
        "QuitMenuUI" => QuitMenu,
        "SettingMenuUI" or "CreditsMenuUI" or "GetHoleMenuUI" => Panel,
        _ => None,
    };

    /// <summary>The main button of the topmost open view that has one, or null.</summary>
    public static Button Find(UIManager manager)
    {
        var b = FindIn(manager.mShowDialogList);
        return b ?? FindIn(manager.mShowViewList);
    }

    private static Button FindIn(List<BaseView> views)
    {
        for (int v = views.Count - 1; v >= 0; v--)
        {
            var view = views[v];
            if (EngineObject.IsNullOrDestroyed(view) || !view.GameObject.ActiveInHierarchy) continue;
            var controls = ControlsOf(view.CurUIData?.name ?? view.GameObject.Name);
            for (int c = 0; c < controls.Length; c++)
            {
                var b = FindReachable(view, controls[c]);
                if (b != null) return b;
            }
        }
        return null;
    }

    private static Button FindReachable(BaseView view, Control control) => ButtonReach.Find(view, control.Method, out _, control.Button);
}
