/*
 * Tests the UIManager's bookkeeping: which views are open, cached or destroyed, in what order they
 * stack and who gets the back key. World writes small templates that carry a ProbeView, and
 * UIWorld.Show opens them and returns the instance. The tests then read the probe's counters next
 * to the manager's open list, layer dictionaries and cache, which are keyed by the last part of a
 * descriptor's path.
 */
using Deepfall.Engine;
using Deepfall.Engine.Input;
using Deepfall.Engine.UI;
using UI;
using static UI.UIData.UIType;

public class UIManagerTests
{
    /// <summary>
    /// The folder in the path tells path and name apart: the template is found under Probe/Base1,
    /// but the manager's dictionaries know the view as Base1.
    /// </summary>
    private static readonly UIData Base1 = new("Probe/Base1", TYPE_BASE, true);
    private static readonly UIData Base2 = new("Base2", TYPE_BASE, true);
    private static readonly UIData Pop = new("Pop", TYPE_POP, true);
    private static readonly UIData Dialog = new("Dialog", TYPE_DIALOG, true);
    /// <summary>
    /// The last argument is false, so closing this view destroys it instead of moving it to the
    /// cache.
    /// </summary>
    private static readonly UIData Once = new("Once", TYPE_BASE, false);

    private static UIWorld World()
    {
        var w = new UIWorld();
        // Written directly because the template lies in a subfolder and carries no name of its
        // own; the Template helper would put the whole path into the name.
        w.Write("UI/Probe/Base1.object.json", "{ \"components\": [ { \"type\": \"RectTransform\" }, { \"type\": \"ProbeView\" } ] }");
        foreach (var n in new[] { "Base2", "Pop", "Dialog", "Once" }) w.Template(n, "ProbeView");
        // Has a RectTransform but no view component, for the test of refused templates.
        w.Template("Bare");
        return w;
    }

    /// <summary>
    /// A slash splits off the name unless it is the very first character: "a/b/c" gives "c", but
    /// "/Lone" stays whole.
    /// </summary>
    [Theory]
    [InlineData("Probe/Base1", "Base1")]
    [InlineData("GameMenuUI", "GameMenuUI")]
    [InlineData("/Lone", "/Lone")]
    [InlineData("a/b/c", "c")]
    public void A_descriptor_is_named_by_the_last_part_of_its_path(string path, string name) =>
        Assert.Equal(name, new UIData(path, TYPE_BASE, true).name);

    [Fact]
    public void The_five_layer_roots_stack_in_creation_order_under_the_manager()
    {
        using var w = World();
        var m = w.Manager;
        var roots = new[] { m.BaseUIRoot, m.PopUIRoot, m.TopBarUIRoot, m.DialogUIRoot, m.TipUIRoot };
        var names = new[] { "BaseUIRoot", "PopUIRoot", "TopBarUIRoot", "DialogUIRoot", "TipUIRoot" };
        var order = UISystem.Of(w.World).CanvasesInDrawOrder;
        // Starting at -1 also catches a root missing from the draw order, since IndexOf then
        // returns -1, which is not greater.
        int last = -1;
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(names[i], roots[i].Name);
            Assert.Same(m.Transform, roots[i].Transform.Parent);
            // The roots stand 1000 units apart in depth, from -1000 for the base layer to -5000
            // for the tips.
            Assert.Equal(-1000f * (i + 1), roots[i].Transform.LocalPosition.Z);
            Assert.Equal(Layers.NameToLayer("UI"), roots[i].GameObject.Layer);
            Assert.Equal(m.mRootRect.Size, roots[i].RectTransform.Size);
            int at = IndexOf(order, roots[i]);
            Assert.True(at > last, names[i] + " draws over the roots before it");
            last = at;
        }
    }

    /// <summary>
    /// The read-only list interface has no search of its own; -1 means the canvas is not in the
    /// list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Canvas> list, Canvas c)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == c) return i;
        return -1;
    }

    [Fact]
    public void The_back_key_goes_to_the_topmost_dialog_and_a_disabled_top_view_swallows_it()
    {
        using var w = World();
        var dialog = w.Show<ProbeView>(Dialog);
        var base1 = w.Show<ProbeView>(Base1);
        var pop = w.Show<ProbeView>(Pop); // shown after the dialog, still below it for the back key

        // The tap is handled during the next frame, so one must pass before the counters are read.
        w.World.Input.TapKey(Key.Escape);
        w.Frames(1);
        Assert.Equal(1, dialog.Backs);
        Assert.Equal(0, pop.Backs);
        Assert.Null(w.Manager.GetOpenedView<ProbeView>(Dialog));
        Assert.False(dialog.GameObject.ActiveSelf);

        pop.IsEnable = false;
        w.World.Input.TapKey(Key.Escape);
        w.Frames(1);
        Assert.Equal(0, pop.Backs);
        Assert.Equal(0, base1.Backs); // nothing falls through to the view below
        Assert.Same(pop, w.Manager.GetOpenedView<ProbeView>(Pop));

        pop.IsEnable = true;
        // Calls the manager directly instead of through the key: the first call closes the pop
        // view, the second reaches Base1.
        w.Manager.Back(null, null);
        w.Manager.Back(null, null);
        Assert.Equal(1, base1.Backs);
        Assert.Empty(w.Manager.mShowViewList);
        w.Manager.Back(null, null); // nothing open: nothing happens
    }

    [Fact]
    public void A_cached_view_returns_as_the_same_instance_with_its_state_and_is_not_rebuilt()
    {
        using var w = World();
        var first = w.Show<ProbeView>(Base1);
        first.Marker = 7;
        bool closed = false;
        // Without a held exit step the close finishes inside this call, so the callback and the
        // cache can be checked with no frame between.
        w.Manager.CloseUI(Base1, () => closed = true);

        Assert.True(closed);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(first, w.Manager.mDicCache["Base1"]);
        Assert.False(w.Manager.mDicBase.ContainsKey("Base1"));
        // A cached view is merely switched off; it stays under its layer root and is not moved
        // elsewhere.
        Assert.Same(w.Manager.BaseUIRoot.Transform, first.Transform.Parent);

        var again = w.Show<ProbeView>(Base1, withEnter: true, parm: "p");
        Assert.Same(first, again);
        Assert.Equal(7, again.Marker);
        // One creation over both openings shows that the template was not built again. The UIWorld
        // constructor sets this counter to zero.
        Assert.Equal(1, ProbeView.Created);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal("p", again.LastParm);
        Assert.Empty(w.Manager.mDicCache);
    }

    [Fact]
    public void A_view_that_is_not_cached_is_destroyed_on_close_and_built_anew()
    {
        using var w = World();
        var first = w.Show<ProbeView>(Once);
        w.Manager.CloseUI(first);
        // The destruction is given a frame to take effect before it is checked.
        w.Frames(1);
        Assert.True(first.IsDestroyed);
        var second = w.Show<ProbeView>(Once);
        Assert.NotSame(first, second);
        Assert.Equal(2, ProbeView.Created);
    }

    [Fact]
    public void A_closing_view_is_no_longer_open_though_its_exit_step_still_runs()
    {
        using var w = World();
        var view = w.Show<ProbeView>(Base1);
        // From here the probe keeps the exit callback instead of finishing, which freezes the
        // close halfway.
        view.HoldExit = true;
        bool finished = false;
        w.Manager.CloseUI(Base1, () => finished = true);

        Assert.Null(w.Manager.GetOpenedView<ProbeView>(Base1));
        // Between the two stages the view still sits in its layer and is active, though the lookup
        // no longer reports it. Code that needs to know whether a view is open should ask
        // GetOpenedView, not the dictionary.
        Assert.Same(view, w.Manager.mDicBase["Base1"]);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.False(finished);

        // Runs the kept callback by hand, as a finished exit animation would; only then is the
        // view switched off, unlisted and the caller told.
        view.PendingExit();
        Assert.True(finished);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.DoesNotContain(view, w.Manager.mShowViewList);
        Assert.Null(w.Manager.GetOpenedView<BaseView>(Base1));
    }

    [Fact]
    public void Showing_an_open_view_again_lists_it_twice_and_runs_its_enter_step_again()
    {
        using var w = World();
        var view = w.Show<ProbeView>(Base2, withEnter: true);
        var again = w.Show<ProbeView>(Base2, withEnter: true);
        Assert.Same(view, again);
        Assert.Equal(2, view.Enters);
        // The open list records showings, not distinct views, so one instance may stand in it
        // twice and each close takes out one entry.
        Assert.Equal(new BaseView[] { view, view }, w.Manager.mShowViewList);

        w.Manager.CloseUI(Base2);
        Assert.Equal(new BaseView[] { view }, w.Manager.mShowViewList); // only the first occurrence goes
    }

    [Fact]
    public void Templates_without_a_view_or_missing_ones_are_refused_as_documented()
    {
        using var w = World();
        var bare = new UIData("Bare", TYPE_POP, true);
        int opened = 0;
        BaseView got = w.Manager.BaseUIRoot.GameObject.GetComponent<BaseView>();
        // ShowUI still calls back for a template without a view, passing null, so callers must
        // check what they get. ShowUIWithEnter below does not call back at all, which is why the
        // count stays at one.
        w.Manager.ShowUI(bare, (v, _) => { opened++; got = v; }, null);
        Assert.Equal(1, opened);
        Assert.Null(got);
        Assert.True(w.T.Logged(LogLevel.Error, "base view need script:Bare"));
        Assert.Empty(w.Manager.mDicPop);
        Assert.Equal(1, w.Manager.PopUIRoot.Transform.ChildCount); // the copy stays under its root
        Assert.Null(w.Manager.GetOpenedView<BaseView>(bare));

        w.Manager.ShowUIWithEnter(bare, (_, _) => opened++, null);
        Assert.Equal(1, opened);

        // Both calls use the same missing name, so the single warning expected below shows that
        // repeats are not logged again.
        w.Manager.ShowUIWithEnter(new UIData("Nowhere", TYPE_BASE, true), (_, _) => opened++, null);
        w.Manager.ShowUI(new UIData("Nowhere", TYPE_BASE, true), (_, _) => opened++, null);
        Assert.Equal(1, opened);
        // A missing template opens nothing, but says so, once per view.
        Assert.Equal(1, w.T.LogCount(LogLevel.Warning, "view template \"UI/Nowhere\" not found; the view is not shown"));

        bool finished = false;
        w.Manager.CloseUI(new UIData("Nowhere", TYPE_BASE, true), () => finished = true);
        Assert.False(finished); // not registered: no exit step, no callback
    }

    [Fact]
    public void The_open_view_lookup_checks_the_type()
    {
        using var w = World();
        w.Show<ProbeView>(Base1);
        Assert.NotNull(w.Manager.GetOpenedView<ProbeView>(Base1));
        // The view is open, but as another type; the lookup answers null rather than throwing.
        Assert.Null(w.Manager.GetOpenedView<ProbePanel>(Base1));
        Assert.Null(w.Manager.GetOpenedView<ProbeView>(Base2));
    }

    [Fact]
    public void Interaction_is_refused_while_a_cut_runs_and_pop_pages_need_a_quiet_ready_game()
    {
        using var w = World();
        var m = w.Manager;
        Assert.True(m.CanInteraction);
        m.IsCutTo = true;
        Assert.False(m.CanInteraction);
        Assert.False(m.CanShowPopPage);
        m.IsCutTo = false;
        Assert.False(m.CanShowPopPage); // no game controller: the game is not known to be waiting
    }
}
