using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;
using UI;

namespace Deepfall.Game.Tests.Views;

/// <summary>The finger on the shipped HUD that shows a first-time player how to drag.</summary>
public class DragHintTests
{
    private static (GameMenuUI Hud, GameObject Hint) OpenHud(ViewWorld w, int level)
    {
        // The stick's touch area fills the screen under the views, as in the game's scene.
        var stickGo = new GameObject("HoleJoystick");
        stickGo.Transform.SetParent(w.UI.Transform, false);
        stickGo.AddComponent<RectTransform>().SizeDelta = new Vector2(720, 1280);
        stickGo.Transform.SetAsFirstSibling();
        stickGo.AddComponent<HoleJoystick>().StartInput();
        LevelManager.CurrentLevel = level;
        w.Game.Levels = new Level[2];
        var hud = w.Open<GameMenuUI>(UIInfo.GameMenuUI, withEnter: false);
        w.Frames(1);
        Messenger.Broadcast(MsgType.OnInitGame);
        var hint = hud.Transform.Find("DragHint")?.GameObject;
        Assert.NotNull(hint);
        return (hud, hint);
    }

    [Fact]
    public void The_finger_drags_until_the_player_first_drags_then_never_shows_again()
    {
        using var w = new ViewWorld();
        var (_, hint) = OpenHud(w, level: 1);
        Assert.True(hint.ActiveInHierarchy);
        var finger = hint.Transform.Find("Finger").GetComponent<RectTransform>();
        var seen = new HashSet<float>();
        for (int i = 0; i < 12; i++) { w.Seconds(0.2f); seen.Add(MathF.Round(finger.AnchoredPosition.X)); }
        Assert.True(seen.Count > 4, "the finger stands still");

        // A press alone starts play but is no drag yet.
        w.Host.Input.PointerDown(new Vector2(360, 1000));
        w.Frames(2);
        Assert.True(hint.ActiveInHierarchy);
        Assert.False(DragHint.Done);

        w.Host.Input.PointerMove(new Vector2(420, 980));
        w.Frames(2);
        Assert.False(hint.ActiveInHierarchy);
        Assert.Equal(1, w.World.Preferences.GetInt(DragHint.dragHintDone_key));
        w.Host.Input.PointerUp(new Vector2(420, 980));
        w.Frames(2);
        Assert.False(hint.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1, true)]    // dragged once before: kept in the preferences
    [InlineData(4, false)]   // a save from before the hint, past level 1
    public void A_player_who_knows_how_to_steer_never_sees_it(int level, bool doneBefore)
    {
        using var w = new ViewWorld();
        if (doneBefore) w.World.Preferences.SetInt(DragHint.dragHintDone_key, 1);
        var (_, hint) = OpenHud(w, level);
        w.Frames(2);
        Assert.False(hint.ActiveInHierarchy);
        Assert.True(DragHint.Done);
    }
}
