using Deepfall.Engine;
using Deepfall.Engine.Input;
using UI;

namespace Deepfall.Game.Tests.Faults;

/// <summary>The back key while a screen cut covers the game: the views take no input until the cut has ended.</summary>
public class BackKeyDuringCutTests
{
    [Fact]
    public void The_back_key_opens_nothing_during_a_cut_and_works_again_after_it()
    {
        using var w = new GameTestWorld(Data.TableWorld.ShippedContent);
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(30); // the loading screen is hidden after 0.2 s
        Assert.Equal(GameState.Ready, GameController.Instance.CurGameState);
        Assert.NotNull(UIManager.Instance.GetOpenedView<GameMenuUI>(UIInfo.GameMenuUI));

        UIEffectManager.Instance.CutTo(false);
        Assert.True(UIManager.Instance.IsCutTo);
        w.Host.Input.TapKey(Key.Escape);
        w.Frames(2);
        Assert.Null(UIManager.Instance.GetOpenedView<QuitMenuUI>(UIInfo.QuitMenuUI));

        Assert.True(w.Host.RunUntil(() => !UIManager.Instance.IsCutTo, 10f), "the cut never ended");
        w.Host.Input.TapKey(Key.Escape);
        w.Frames(2);
        Assert.NotNull(UIManager.Instance.GetOpenedView<QuitMenuUI>(UIInfo.QuitMenuUI));
    }
}
