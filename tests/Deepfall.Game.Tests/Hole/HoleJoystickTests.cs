/*
 * Presses, drags and releases a HoleJoystick through simulated pointer input and reads back its
 * axes, the positions of its base and knob, and the start message it sends. An axis is the
 * finger's offset from the base divided by a range of 50, and the base gives way once the finger
 * is further off than that. Most cases go through StickRig, which has a separate base and knob;
 * the last one builds a bare stick by hand.
 */
using System.Numerics;

public class HoleJoystickTests
{
    private static readonly Vector2 Touch = new(100f, -200f);

    [Theory]
    [InlineData(10f, 0f, 0.2f, 0f, 0f, 0f)]        // a small deflection: a small axis, the base stays
    [InlineData(0f, -25f, 0f, -0.5f, 0f, 0f)]
    [InlineData(30f, 40f, 0.6f, 0.8f, 0f, 0f)]     // exactly the range
    [InlineData(80f, 0f, 1f, 0f, 30f, 0f)]         // past the range the base is dragged along
    [InlineData(60f, 80f, 0.6f, 0.8f, 30f, 40f)]
    public void A_press_puts_the_base_under_the_finger_and_dragging_deflects_the_knob(
        float dx, float dy, float h, float v, float baseDx, float baseDy)
    {
        using var t = new GameTestWorld();
        var rig = new StickRig(t.World);

        rig.Press(Touch);
        Assert.Equal(1, rig.PointerDownMessages);
        Assert.Equal(Touch, rig.Base.AnchoredPosition);
        Assert.Equal(Touch, rig.Knob.AnchoredPosition);
        Assert.Equal(0f, rig.Stick.Horizontal);

        rig.Drag(Touch + new Vector2(dx, dy));
        Assert.Equal(h, rig.Stick.Horizontal, 4);
        Assert.Equal(v, rig.Stick.Vertical, 4);
        var baseShift = rig.Base.AnchoredPosition - Touch;
        Assert.Equal(baseDx, baseShift.X, 3);
        Assert.Equal(baseDy, baseShift.Y, 3);
    }

    [Fact]
    public void Letting_go_puts_the_stick_back_at_rest_with_both_axes_zero()
    {
        using var t = new GameTestWorld();
        var rig = new StickRig(t.World);
        rig.Press(Touch);
        // Dragged past the range first, so the base has left the press point as well and release
        // has to bring back both parts.
        rig.Drag(Touch + new Vector2(-90f, 20f));
        rig.Release(Touch + new Vector2(-90f, 20f));

        Assert.Equal(0f, rig.Stick.Horizontal);
        Assert.Equal(0f, rig.Stick.Vertical);
        Assert.Equal(StickRig.Rest, rig.Base.AnchoredPosition);
        Assert.Equal(StickRig.Rest, rig.Knob.AnchoredPosition);
    }

    [Fact]
    public void After_StopInput_a_touch_neither_moves_the_stick_nor_sends_the_start_message()
    {
        using var t = new GameTestWorld();
        var rig = new StickRig(t.World);
        rig.Stick.StopInput();
        rig.Press(Touch);
        rig.Drag(Touch + new Vector2(40f, 0f));
        rig.Release(Touch + new Vector2(40f, 0f));

        Assert.Equal(0, rig.PointerDownMessages);
        Assert.Equal(StickRig.Rest, rig.Base.AnchoredPosition);
        Assert.Equal(0f, rig.Stick.Horizontal);

        // Shows that StopInput is reversible: the count goes from 0 to 1 with the first press
        // after StartInput.
        rig.Stick.StartInput();
        rig.Press(Touch);
        Assert.Equal(1, rig.PointerDownMessages);
    }

    [Fact]
    public void A_stick_whose_scene_names_no_parts_catches_touches_with_its_own_rectangle()
    {
        using var t = new GameTestWorld();
        var canvas = new Deepfall.Engine.GameObject("Canvas");
        canvas.AddComponent<Deepfall.Engine.UI.RectTransform>();
        canvas.AddComponent<Deepfall.Engine.UI.Canvas>();
        var area = new Deepfall.Engine.GameObject("HoleJoystick");
        area.Transform.SetParent(canvas.Transform, false);
        // Large enough to contain the touch at 100, -200, since this rectangle is all the stick
        // has to catch it with.
        area.AddComponent<Deepfall.Engine.UI.RectTransform>().SizeDelta = new Vector2(720f, 1280f);
        var stick = area.AddComponent<HoleJoystick>();
        int downs = 0;
        Messenger.AddListener(MsgType.OnStickPointerDown, () => downs++);

        t.World.Input.PointerDown(StickRig.Screen(Touch));
        // A frame runs between press and move so that the press is handled before the drag is
        // measured from it.
        t.Frames(1);
        t.World.Input.PointerMove(StickRig.Screen(Touch + new Vector2(0f, 25f)));
        t.Frames(1);
        Assert.Equal(1, downs);
        // 25 of the range of 50, the same scale as for a stick with its parts.
        Assert.Equal(0.5f, stick.Vertical, 4);
        stick.StopInput();
        t.World.Input.PointerUp(StickRig.Screen(Touch));
        t.World.Input.PointerDown(StickRig.Screen(Touch));
        t.Frames(1);
        // The second press came after StopInput, so the count stays at 1.
        Assert.Equal(1, downs);
    }
}
