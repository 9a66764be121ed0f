/*
 * Exercises the screen cut, the overlay that covers the game with a coloured background while the
 * next one is built and then opens a window onto it. Most tests build a GameTestWorld on the
 * shipped content and let StartGame load the main scene and hand back its UIEffectManager. They
 * then call CutTo, step time in frames of 0.02 s and check the window's scale, the colour and the
 * start and end messages. Two tests use a bare world instead: one for a manager with no overlay,
 * one for the cover's triangles, which Flat and InTriangle check point by point.
 */
using Deepfall.Engine;
using UI;

public class ScreenCutTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The scene has to be registered in this world before it can be loaded by name, and a few
    /// frames run before the instance is read. Screen size or other world settings that the layout
    /// depends on must be set before this call.
    /// </summary>
    private static UIEffectManager StartGame(GameTestWorld w)
    {
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(3);
        // The main scene brings its own cut overlay.
        var cut = UIEffectManager.Instance;
        Assert.NotNull(cut);
        return cut;
    }

    [Fact]
    public void A_delayed_cut_blocks_the_views_at_once_starts_after_a_fifth_of_a_second_and_frees_them_when_its_clip_ends()
    {
        using var w = new GameTestWorld(ShippedContent);
        var cut = StartGame(w);
        var ui = UIManager.Instance;
        int starts = 0, ends = 0;
        Messenger.AddListener(MsgType.OnCutToStart, () => starts++);
        Messenger.AddListener(MsgType.OnCutToEnd, () => ends++);
        Assert.Same(cut, Platform.ScreenCut);
        // The theme is set before the cut because the cut picks its background colour from it; the
        // colour is compared with Desert's entry once the cut has started.
        GameController.Instance.CurTheme = SceneTheme.Desert;

        Platform.ScreenCut.CutTo(true);
        // Interaction is refused from the call itself, not from the start message, so a tap during
        // the delay cannot reach a view.
        Assert.True(ui.IsCutTo);
        Assert.False(ui.CanInteraction);
        // Nine frames stop one short of the 0.2 s delay, and the tenth reaches it. A different
        // frame length would need new counts here.
        w.Frames(9); // 0.18 s
        Assert.Equal(0, starts);
        Assert.False(cut.IsCutting);
        w.Frames(1);
        Assert.Equal(1, starts);
        Assert.True(cut.IsCutting);
        Assert.Equal(cut.CutToDataDic.GetCutToData(SceneTheme.Desert).Value.BaseColor, cut.CutToBGImg.Color);

        // Sixty frames are 1.2 s of the clip, so it still blocks; eight more make 1.36 s, just
        // past its end.
        w.Frames(60); // the clip runs 1.3 s
        Assert.False(ui.CanInteraction);
        Assert.Equal(0, ends);
        w.Frames(8);
        Assert.Equal(1, ends);
        Assert.True(ui.CanInteraction);
        Assert.False(cut.IsCutting);
    }

    [Fact]
    public void The_window_stays_shut_until_the_game_has_been_rebuilt_behind_it_and_only_then_opens()
    {
        using var w = new GameTestWorld(ShippedContent);
        var cut = StartGame(w);
        var window = cut.CutToAnimation.Transform.Find("Window");
        GameController.Instance.GameOver();
        w.Host.RunSeconds(1f);
        Assert.NotNull(UIManager.Instance.GetOpenedView<GameOverUI>(UIInfo.GameOverUI));
        // A scale is zero or more here, so -1 means that no rebuild has been seen. The listener is
        // added after the game over, so messages from loading the scene cannot fill it, and it
        // samples the scale at the very moment of the rebuild.
        float atRebuild = -1f;
        Messenger.AddListener(MsgType.OnInitGame, () => atRebuild = window.LocalScale.X);

        cut.CutTo(false); // the game-over view restarts under it
        Assert.True(w.Host.RunUntil(() => atRebuild >= 0f, 1f), "nothing was rebuilt under the cut");
        Assert.Equal(0f, atRebuild);
        w.Frames(5); // the first frames of the new tile are drawn under the shut window too
        Assert.Equal(0f, window.LocalScale.X);
        Assert.True(cut.IsCutting);
        Assert.True(w.Host.RunUntil(() => window.LocalScale.X > 0f, 0.5f), "the window never opened");
    }

    [Fact]
    public void During_a_cut_touches_land_on_the_overlay_and_not_on_the_game_below()
    {
        using var w = new GameTestWorld(ShippedContent);
        var cut = StartGame(w);
        var hits = new List<Deepfall.Engine.UI.RaycastResult>();
        var point = new System.Numerics.Vector2(360, 900);
        var events = Deepfall.Engine.UI.UISystem.Of(w.World);
        // The same list goes into each raycast, and the checks on its first hit rely on the call
        // replacing what the last one left there.
        events.RaycastAll(point, hits);
        Assert.True(hits.Count == 0 || hits[0].GameObject.Name != "BG");

        cut.CutTo(false);
        w.Frames(45); // the window is opening: the game shows through it, yet every touch meets the overlay
        Assert.True(cut.CutToAnimation.Transform.Find("Window").LocalScale.X > 0f);
        events.RaycastAll(point, hits);
        Assert.Equal("BG", hits[0].GameObject.Name);
        // Together with the 45 frames before, this is 1.5 s after the cut began, past the 1.3 s
        // clip, so the overlay must have stopped taking touches.
        w.Frames(30);
        events.RaycastAll(point, hits);
        Assert.True(hits.Count == 0 || hits[0].GameObject.Name != "BG");
    }

    [Fact]
    public void Each_cut_takes_the_current_skins_mask_and_a_theme_without_a_colour_keeps_the_last_one()
    {
        using var w = new GameTestWorld(ShippedContent);
        var cut = StartGame(w);
        var gc = GameController.Instance;
        Assert.Equal(SkinManager.CurrentSkinID, cut.CurMaskData.SkinID);

        gc.CurTheme = SceneTheme.Zoo;
        cut.CutTo(false);
        var zoo = cut.CutToBGImg.Color;
        // After 1.2 s the first clip has not quite ended, so the second cut below begins while the
        // first is still running.
        w.Frames(60);

        // With its entry removed, the lookup for Beach finds nothing and the background must keep
        // Zoo's colour, while the mask still follows the new skin.
        cut.CutToDataDic.Datas.RemoveAll(d => d.theme == SceneTheme.Beach);
        gc.CurTheme = SceneTheme.Beach;
        SkinManager.CurrentSkinID = 3;
        cut.CutTo(false);
        Assert.Equal(zoo, cut.CutToBGImg.Color);
        Assert.Equal(3, cut.CurMaskData.SkinID);
        Assert.True(cut.IsCutting);
    }

    [Fact]
    public void A_cut_manager_that_cannot_wait_cuts_at_once_and_without_an_overlay_waits_for_the_end_message()
    {
        using var w = new GameTestWorld();
        var ui = new GameObject("UIRoot").AddComponent<UIManager>();
        var cut = new GameObject("UIEffectManager").AddComponent<UIEffectManager>();
        int starts = 0;
        Messenger.AddListener(MsgType.OnCutToStart, () => starts++);
        // A disabled manager cannot run the delay, so even CutTo(true) has to send the start
        // message inside the call; no frame is stepped before the count is checked.
        cut.Enabled = false;
        cut.CutTo(true);
        Assert.Equal(1, starts);
        Assert.True(ui.IsCutTo);

        cut.Enabled = true;
        // No clip exists here to finish the cut, so the test sends the end message itself, and
        // that alone must release the views.
        Messenger.Broadcast(MsgType.OnCutToEnd);
        Assert.False(ui.IsCutTo);
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(720, 1280)]
    public void The_window_opens_on_the_hole_and_is_the_same_share_of_the_screen_at_every_size(int width, int height)
    {
        using var w = new GameTestWorld(ShippedContent);
        w.World.Application.ScreenWidth = width;
        w.World.Application.ScreenHeight = height;
        var cut = StartGame(w);
        w.Frames(30);
        cut.CutTo(false);
        w.Frames(48); // past the rebuild of the game at 0.5 s: the window opens from 0.7 s
        Assert.True(cut.IsCutting);

        var screen = new System.Numerics.Vector2(width, height);
        var hole = CameraController.Instance.MainCam.WorldToScreenPoint(GameController.Instance.MainHole.mTransform.Position);
        Assert.True(hole.Y > height * 0.6f, $"the hole stands low on the screen, at {hole}"); // so the screen's centre would be wrong
        var mask = ((CutToBGImg)cut.CutToBGImg).Mask;
        var g = mask.GetGeometry();
        var toCanvas = mask.Transform.LocalToWorldMatrix;
        // Takes an outline vertex from the mask's own space to the canvas and from there to screen
        // pixels, so it can be compared with the hole as the camera projects it.
        System.Numerics.Vector2 OnScreen(int i)
        {
            var p = System.Numerics.Vector3.Transform(g.Vertices[i].Position, toCanvas);
            return Deepfall.Engine.UI.CanvasScaler.CanvasToScreen(new System.Numerics.Vector2(p.X, p.Y), screen);
        }
        var centre = OnScreen(0); // the outline is a fan round its centre
        Assert.True(System.Numerics.Vector2.Distance(centre, new System.Numerics.Vector2(hole.X, hole.Y)) < 1f, $"window at {centre}, hole at {hole}");
        // Radius 1 of the outline is the screen's width at scale 1, whatever the screen.
        float scale = mask.Transform.LocalScale.X;
        Assert.InRange(scale, 0.05f, 2f);
        // Dividing by scale and width leaves the bare radius. At width 450 and scale 0.4, for
        // example, the first rim point must lie 180 pixels from the centre, give or take the
        // rounding to two decimals.
        Assert.Equal(1f, System.Numerics.Vector2.Distance(OnScreen(1), centre) / (scale * width), 2);
    }

    [Theory]
    [InlineData(0.2f, 0f, 0f, false)]      // inside the open window
    [InlineData(0.2f, 60f, -60f, false)]
    [InlineData(0.2f, 100f, 0f, true)]     // just outside it
    [InlineData(0.2f, 355f, 635f, true)]   // the screen's corner
    [InlineData(0f, 5f, 5f, true)]         // shut: everything covered
    [InlineData(2f, 355f, -635f, false)]   // wide open: nothing covered
    public void The_cover_leaves_out_exactly_the_window(float windowScale, float x, float y, bool covered)
    {
        using var w = new GameTestWorld();
        var canvas = new GameObject("c");
        canvas.AddComponent<Deepfall.Engine.UI.RectTransform>();
        canvas.AddComponent<Deepfall.Engine.UI.Canvas>();
        var window = new GameObject("Window");
        window.Transform.SetParent(canvas.Transform, false);
        // At scale 0.2 this 720 square reaches 72 units from its centre along each axis, so (60,
        // -60) is in the window and (100, 0) is covered.
        window.AddComponent<Deepfall.Engine.UI.RectTransform>().SizeDelta = new System.Numerics.Vector2(720, 720);
        var mask = window.AddComponent<MaskImage>();
        window.Transform.LocalScale = new System.Numerics.Vector3(windowScale, windowScale, 1);
        var bg = new GameObject("BG");
        bg.Transform.SetParent(canvas.Transform, false);
        var rt = bg.AddComponent<Deepfall.Engine.UI.RectTransform>();
        rt.StretchToParent();
        var cover = bg.AddComponent<CutToBGImg>();
        cover.Mask = mask;

        var g = cover.GetGeometry();
        bool inside = false;
        var p = new System.Numerics.Vector2(x, y);
        // Walks the index list three at a time and stops at the first triangle that holds the
        // point; a point in none of them lies in the window.
        for (int i = 0; i < g.IndexCount && !inside; i += 3)
            inside = InTriangle(p, Flat(g.Vertices[g.Indices[i]].Position), Flat(g.Vertices[g.Indices[i + 1]].Position), Flat(g.Vertices[g.Indices[i + 2]].Position));
        Assert.Equal(covered, inside);
    }

    private static System.Numerics.Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Compares the point with the three edges by the sign of a cross product. Mixed signs mean
    /// outside, so either winding works, and a zero, a point on an edge, counts as inside: (3, 0,
    /// 5) is in, (3, -1, 5) is out.
    /// </summary>
    private static bool InTriangle(System.Numerics.Vector2 p, System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c)
    {
        static float Cross(System.Numerics.Vector2 o, System.Numerics.Vector2 u, System.Numerics.Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
