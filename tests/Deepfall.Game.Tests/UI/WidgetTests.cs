/*
 * Tests single UI widgets in a GameTestWorld, without the game's full view templates. A test
 * builds a small canvas or a few bare objects, adds the widget, runs a frame where it needs to
 * start up or take in input, and checks its state. Screen and Rect supply pointer positions and
 * centred rectangles, while ActivityProbe and PressProbe record the calls they receive so that
 * order can be compared as well. Setup such as the screen density comes before the frame in which
 * the widget reads it.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Rendering;
using Deepfall.Engine.UI;
using UI;

public class WidgetTests
{
    /// <summary>
    /// Turns a point measured from the canvas centre with y upwards into screen pixels from the top
    /// left with y downwards, for a 720 × 1280 screen. (0, 0) becomes (360, 640) and (300, 500)
    /// becomes (660, 140).
    /// </summary>
    private static Vector2 Screen(float cx, float cy) => new(360 + cx, 640 - cy);

    /// <summary>
    /// Places the rectangle on its parent's centre. Passing false keeps the local transform instead
    /// of preserving the world position.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    // Objects A and B: A starts active, B inactive; "both" is listed on each side.
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void A_toggle_object_shows_one_side_and_an_object_on_both_sides_ends_active(bool on, bool aActive, bool bActive)
    {
        using var t = new GameTestWorld();
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.SetActive(false);
        var both = new GameObject("Both");
        var switches = new List<string>();
        // The log is assigned after AddComponent, so a probe's first enabling on an active object
        // goes unrecorded.
        foreach (var go in new[] { a, b, both }) go.AddComponent<ActivityProbe>().Log = switches;
        var toggle = new GameObject("Toggle").AddComponent<ToggleObject>();
        toggle.activeGOs = new[] { a, both };
        toggle.deactiveGOs = new[] { b, both };

        toggle.isOn = on;
        Assert.Equal(aActive, a.ActiveSelf);
        Assert.Equal(bActive, b.ActiveSelf);
        Assert.True(both.ActiveSelf);
        // Drops the entries of the first assignment, so the comparison below sees only what
        // repeating the same value does.
        switches.Clear();
        toggle.isOn = on; // already so: nothing is switched, except the object on both sides going off and on again
        // The order matters: the shared object goes off first and on last, which is why it ends
        // active for either value of isOn.
        Assert.Equal(new[] { "Both off", "Both on" }, switches);
    }

    /// <summary>
    /// Log can still be null when OnEnable first runs, during AddComponent, hence the null checks.
    /// </summary>
    private sealed class ActivityProbe : Behaviour
    {
        public List<string> Log;
        protected override void OnEnable() => Log?.Add(Name + " on");
        protected override void OnDisable() => Log?.Add(Name + " off");
    }

    [Fact]
    public void A_button_animator_fires_pressed_only_while_interactable_and_the_others_always()
    {
        using var t = new GameTestWorld();
        var canvas = new GameObject("c");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var rt = Rect(canvas.Transform, "button", new Vector2(200, 100));
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        var animator = rt.GameObject.AddComponent<Animator>();
        animator.Controller = Triggers("Normal", "Highlighted", "Pressed");
        rt.GameObject.AddComponent<ButtonAnimator>();
        // Lets the components start before any input arrives.
        t.Frames(1);

        button.Interactable = false;
        t.World.Input.PointerDown(Screen(0, 0));
        t.Frames(1);
        // A disabled button still reacts to the pointer being over it, but must not show a press.
        Assert.True(animator.GetTrigger("Highlighted"));
        Assert.False(animator.GetTrigger("Pressed"));
        t.World.Input.PointerUp(Screen(0, 0));
        t.Frames(1);
        Assert.True(animator.GetTrigger("Normal"));

        button.Interactable = true;
        // Clears the trigger left by the release, so the second press starts from a known state.
        animator.ResetTrigger("Normal");
        t.World.Input.PointerDown(Screen(0, 0));
        t.Frames(1);
        Assert.True(animator.GetTrigger("Pressed"));
    }

    /// <summary>
    /// The lone Idle state has no clip and no transitions, so nothing uses up a fired trigger
    /// before a test reads it.
    /// </summary>
    private static AnimatorController Triggers(params string[] names)
    {
        var c = new AnimatorController();
        foreach (var n in names) c.AddTrigger(n);
        c.AddState("Idle", null);
        return c;
    }

    [Fact]
    public void A_both_state_button_starts_disabled_in_its_disabled_tint_and_switches_tints_at_once()
    {
        using var t = new GameTestWorld();
        var canvas = new GameObject("c");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var rt = Rect(canvas.Transform, "button", new Vector2(200, 100));
        var image = rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<MyBothButton>();
        t.Frames(1);
        Assert.False(button.Interactable);
        // The tint is right after a single frame, so there is no gradual fade from the normal one.
        Assert.Equal(button.disableTint, image.Tint);
        Assert.True(t.Logged(LogLevel.Info, "call cross fade color"));

        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Press on a disabled button must not reach the listeners; the total of 1 at the end
        // therefore comes from the pointer alone.
        button.Press();
        Assert.Equal(0, clicks);

        button.Interactable = true;
        // Checked without running a frame: setting Interactable has to change the tint by itself.
        Assert.Equal(button.normalTint, image.Tint);
        t.World.Input.PointerDown(Screen(0, 0)); // pointer over and down: no state tint of its own
        t.Frames(5);
        Assert.Equal(button.normalTint, image.Tint);
        t.World.Input.PointerUp(Screen(0, 0));
        t.Frames(1);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Height in pixels is 52 × density, then scaled by canvas height over screen height. At
    /// density 2 on 1280 pixels that is 104 × 1 = 104; at density 3 on 800 pixels it is 156 ×
    /// 1011.9 / 800, about 197.33. Zero or negative density leaves the 50 units alone.
    /// </summary>
    [Theory]
    [InlineData(2f, 1280, 104f)]       // 52 dip at density 2 on a screen as tall as the canvas
    [InlineData(3f, 800, 197.33f)]     // 156 px on a shorter window, whose canvas is 1011.9 units tall
    [InlineData(0f, 1280, 50f)]        // density unknown: unchanged
    [InlineData(-1f, 1280, 50f)]
    public void The_banner_room_is_52_dip_in_canvas_units(float density, int screenH, float expectH)
    {
        using var t = new GameTestWorld();
        // The phone and the screen height are in place before the UI root and the banner exist, so
        // both start with the values under test.
        t.World.Native.Layer = new FakeNativeLayer { ScreenDensity = density };
        t.World.Application.ScreenHeight = screenH;
        var ui = new GameObject("UIRoot").AddComponent<UIManager>();
        var banner = Rect(ui.Transform, "banner", new Vector2(720, 50));
        banner.AnchorMin = Vector2.Zero;
        banner.AnchorMax = new Vector2(1, 0);
        // With anchors stretched across the width, SizeDelta.X is added to the parent's width, so
        // it has to be 0 here. The height stays absolute because both anchors have y = 0.
        banner.SizeDelta = new Vector2(0, 50);
        banner.GameObject.AddComponent<BannerBGAdapt>();
        t.Frames(1);
        Assert.Equal(expectH, banner.Size.Y, 2);
    }

    /// <summary>
    /// The scale is 0.2 + 0.8 × rate with the rate held between 0 and 1: 0.5 gives 0.6, 2 gives 1
    /// and -1 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0.2f)]
    public void A_circle_fill_scales_from_its_start_to_full(float rate, float scale)
    {
        using var t = new GameTestWorld();
        var fill = new GameObject("fill").AddComponent<RectTransform>();
        var circle = new GameObject("circle").AddComponent<CircleFill>();
        circle.fill = fill;
        circle.OnProgressValueChange(rate);
        Assert.Equal(new Vector3(scale, scale, scale), fill.Transform.LocalScale);
    }

    /// <summary>
    /// Keeps pointer events in arrival order, which lets the test tell a forwarded press from a
    /// full click.
    /// </summary>
    private sealed class PressProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }

    [Fact]
    public void A_start_trigger_hands_the_press_to_what_lies_below_and_keeps_up_and_click()
    {
        using var t = new GameTestWorld();
        var canvas = new GameObject("c");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var below = Rect(canvas.Transform, "stick", new Vector2(400, 400));
        below.GameObject.AddComponent<Image>();
        var stick = below.GameObject.AddComponent<PressProbe>();
        // Added after the stick, so it lies on top and meets the pointer first. It covers the
        // whole screen, while the stick reaches only 200 units from the centre.
        var over = Rect(canvas.Transform, "trigger", new Vector2(720, 1280));
        over.GameObject.AddComponent<EmptyGraphics>();
        over.GameObject.AddComponent<GameStartTrigger>();
        t.Frames(1);

        // The trigger catches presses although it draws no vertices at all.
        Assert.Equal(0, over.GameObject.GetComponent<EmptyGraphics>().GetGeometry().VertexCount);
        t.World.Input.PointerDown(Screen(0, 0));
        t.World.Input.PointerUp(Screen(0, 0));
        t.Frames(1);
        // Press and release both happen over the stick, yet it sees just the press; an "up" or
        // "click" here would mean the trigger passed those on too.
        Assert.Equal(new[] { "down" }, stick.Log);
        Assert.True(t.Logged(LogLevel.Info, "pointer down"));

        stick.Log.Clear();
        // 300 across and 500 up is outside the stick's 200 units, so the trigger must cope with
        // finding nothing to hand the press to.
        t.World.Input.PointerDown(Screen(300, 500)); // nothing below there
        t.World.Input.PointerUp(Screen(300, 500));
        t.Frames(1);
        Assert.Empty(stick.Log);
    }

    [Fact]
    public void The_hole_mask_draws_the_outline_scaled_and_standing_up()
    {
        using var t = new GameTestWorld();
        var mesh = new Mesh();
        // The outline lies flat in the XZ plane, with UVs that differ per vertex so that a mix-up
        // would show.
        mesh.Set(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(-1, 0, 0) },
                 Array.Empty<Vector3>(), Array.Empty<Color>(), new[] { new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 1), new Vector2(0, 0.5f) },
                 new[] { 0, 2, 1, 0, 3, 2 });
        var vh = new VertexHelper();
        MaskImage.AddMesh(vh, mesh, Color.Red, 450f);
        Assert.Equal(4, vh.VertexCount);
        // Z becomes Y and is multiplied by the size: (0, 0, 1) × 450 gives (0, 450, 0). UVs and
        // the order of indices pass through unchanged.
        Assert.Equal(new Vector3(0, 450, 0), vh.Vertices[2].Position);
        Assert.Equal(new Vector2(0.5f, 1), vh.Vertices[2].UV);
        Assert.Equal(Color.Red, vh.Vertices[1].Color);
        Assert.Equal(new[] { 0, 2, 1, 0, 3, 2 }, vh.Indices.ToArray());

        // Without a mask record it is a plain image.
        var canvas = new GameObject("c");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var rt = Rect(canvas.Transform, "mask", new Vector2(100, 100));
        var image = rt.GameObject.AddComponent<MaskImage>();
        // Four vertices are the one quad of an ordinary image.
        Assert.Equal(4, image.GetGeometry().VertexCount);
    }
}
