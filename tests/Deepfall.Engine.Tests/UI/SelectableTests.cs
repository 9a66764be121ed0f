/*
 * Exercises Button, Toggle and Slider as a player would, through pointer presses, releases and
 * drags on a canvas built for each test. Listeners append to a list, so the tests can check both
 * how often an event fired and in what order. Visual state is read from the graphics' Tint or from
 * the fill's anchors, after enough frames for a fade to finish where there is one.
 */
using System.Numerics;
using Deepfall.Engine.UI;
using static Deepfall.Engine.Tests.UI.UIScene;

namespace Deepfall.Engine.Tests.UI;

public class SelectableTests
{
    private static readonly Color Pressed = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Disabled = new(0.2f, 0.2f, 0.2f, 0.5f);

    private static Button MakeButton(out List<string> clicks)
    {
        var canvas = Canvas();
        var b = Widget<Button>(canvas, "button", Vector2.Zero, new Vector2(200, 100));
        var block = ColorBlock.Default;
        block.PressedColor = Pressed;
        block.DisabledColor = Disabled;
        block.FadeDuration = 0.1f;
        b.Colors = block;
        // A lambda cannot capture an out parameter, so the listener holds a local that refers to
        // the same list.
        var log = clicks = new List<string>();
        b.OnClick.AddListener(() => log.Add("click"));
        return b;
    }

    [Fact]
    public void A_button_clicks_on_release_over_it_and_not_when_not_interactable_or_released_elsewhere()
    {
        using var t = new TestWorld();
        var b = MakeButton(out var clicks);
        t.Frames(1);

        Tap(t, 50, 20);
        Assert.Single(clicks);

        t.World.Input.PointerDown(Screen(0, 0));
        // Released 300 above the centre, well outside the button's half height of 50, so the press
        // must not count as a click.
        t.World.Input.PointerUp(Screen(0, 300));
        t.Frames(1);
        Assert.Single(clicks);

        b.Interactable = false;
        Tap(t, 0, 0);
        Assert.Single(clicks);

        b.Interactable = true;
        // The button's own flag is on again; the CanvasGroup alone has to block the tap.
        b.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Tap(t, 0, 0);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_fades_its_graphic_to_the_pressed_tint_on_real_time_and_back_on_release()
    {
        using var t = new TestWorld();
        var b = MakeButton(out _);
        var image = b.GetComponent<Image>();
        image.Color = new Color(1, 0, 0, 1);
        t.Frames(1);
        Time.TimeScale = 0f; // the fade ignores the time scale

        t.World.Input.PointerDown(Screen(0, 0));
        t.Frames(3); // 0.06 s of 0.1
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        // A straight fade from 1 to 0.5 would stand at 0.7 now. The wide range asks only that the
        // fade is under way, neither unstarted nor finished.
        Assert.InRange(image.Tint.R, 0.55f, 0.95f);
        // 8 frames in all, 0.16 s, so the 0.1 s fade is over and the tint can be compared exactly.
        t.Frames(5);
        Assert.Equal(Pressed, image.Tint);
        // The drawn colour is the graphic's own times the tint.
        Assert.Equal(new Color(0.5f, 0, 0, 1), image.GetGeometry().Vertices[0].Color);

        t.World.Input.PointerUp(Screen(0, 0));
        t.Frames(10);
        Assert.Equal(SelectionState.Highlighted, b.CurrentState); // the pointer is still over it
        Assert.Equal(ColorBlock.Default.HighlightedColor, image.Tint);

        b.Interactable = false;
        t.Frames(10);
        Assert.Equal(Disabled, image.Tint);
        Assert.Equal(new Color(1, 0, 0, 1), image.Color); // its own colour is left alone
    }

    [Fact]
    public void Toggles_flip_on_click_show_their_mark_and_a_group_keeps_one_on()
    {
        using var t = new TestWorld();
        var canvas = Canvas();
        var group = canvas.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var heard = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Centres at x -200, 0 and 200 with a width of 100, so a tap at 200 can hit only the
            // last toggle.
            var tg = Widget<Toggle>(canvas, "t" + i, new Vector2(i * 200 - 200, 0), new Vector2(100, 100));
            var mark = Rect(tg.GameObject, "mark", Vector2.Zero, new Vector2(50, 50)).GameObject.AddComponent<Image>();
            // The mark lies over the middle of its toggle and would otherwise be a pointer target
            // itself.
            mark.RaycastTarget = false;
            tg.Graphic = mark;
            // With no fade, the mark's tint shows the new state right after the tap.
            tg.GraphicFadeDuration = 0f;
            // A for loop has one variable for all its turns; without this copy every listener
            // would report 3.
            int k = i;
            tg.OnValueChanged.AddListener(v => heard.Add($"{k}:{v}"));
            toggles[i] = tg;
        }
        // Switched on before the group is joined, so the group starts with exactly one on; the
        // event this raises is cleared away.
        toggles[0].IsOn = true;
        heard.Clear();
        foreach (var tg in toggles) tg.Group = group;
        t.Frames(1);

        Tap(t, 200, 0);
        Assert.Equal(new[] { false, false, true }, Array.ConvertAll(toggles, x => x.IsOn));
        // The toggle losing its state reports before the one gaining it.
        Assert.Equal(new[] { "0:False", "2:True" }, heard);
        Assert.Equal(0f, toggles[0].Graphic.Tint.A);
        Assert.Equal(1f, toggles[2].Graphic.Tint.A);

        heard.Clear();
        Tap(t, 200, 0); // the last one on stays on
        Assert.True(toggles[2].IsOn);
        Assert.Empty(heard);

        // Once the group allows it, the same tap that was ignored above turns the last toggle off.
        group.AllowSwitchOff = true;
        Tap(t, 200, 0);
        Assert.False(toggles[2].IsOn);
        Assert.Equal(new[] { "2:False" }, heard);

        var alone = Widget<Toggle>(canvas, "alone", new Vector2(0, 300), new Vector2(100, 100));
        alone.SetIsOnWithoutNotify(true);
        Assert.True(alone.IsOn);
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_in_its_direction_and_rounds_whole_numbers()
    {
        using var t = new TestWorld();
        var canvas = Canvas();
        var slider = Widget<Slider>(canvas, "slider", Vector2.Zero, new Vector2(400, 40));
        var fillArea = Rect(slider.GameObject, "fill area", Vector2.Zero, new Vector2(400, 40));
        // Zero size, so the fill's extent comes from its anchors alone, which the slider moves.
        var fill = Rect(fillArea.GameObject, "fill", Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        t.Frames(1);

        Drag(t, new Vector2(-100, 0), new Vector2(0, 0), new Vector2(100, 0), new Vector2(900, 0));
        Assert.Equal(10f, slider.Value);
        // The 400 wide track starts at x -200, so -100 is a quarter of the way: 2.5 of 10. The
        // press itself already sets a value, and x 900 is held to the maximum.
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f }, heard);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);

        heard.Clear();
        slider.WholeNumbers = true;
        slider.Direction = SliderDirection.RightToLeft;
        Drag(t, new Vector2(-130, 0)); // 0.825 of the way from the right: 8.25, rounded
        Assert.Equal(8f, slider.Value);
        Assert.Equal(new[] { 8f }, heard);
        // From the right, 8 of 10 covers the span from 0.2 to 1, so here the lower anchor moves
        // instead of the upper.
        Assert.Equal(0.2f, fill.AnchorMin.X, 4);

        slider.Interactable = false;
        Drag(t, new Vector2(150, 0));
        Assert.Equal(8f, slider.Value);

        heard.Clear();
        slider.Value = -5f; // clamped
        slider.Value = 0f;  // no change, no event
        Assert.Equal(new[] { 0f }, heard);
    }
}
