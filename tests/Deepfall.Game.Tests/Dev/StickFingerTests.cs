/*
 * Tests how StickFinger turns a world direction into touches on the joystick. One test checks the
 * drag arithmetic alone, while the others build a stick on a canvas in a headless world and go
 * through its input. There, frames are run between pressing, steering and lifting, and the stick's
 * axes are read only after the frame that follows.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace Deepfall.Game.Tests.Dev;

public class StickFingerTests
{
    // World +x is the stick's +x (right on screen); world +z is the stick's +y (up on screen, so screen y falls).
    [Theory]
    [InlineData(1f, 0f, 40f, 0f)]
    [InlineData(-1f, 0f, -40f, 0f)]
    [InlineData(0f, 1f, 0f, -40f)]
    [InlineData(0f, -1f, 0f, 40f)]
    [InlineData(0.6f, 0.8f, 24f, -32f)]
    public void A_world_direction_becomes_a_drag_on_screen(float x, float z, float screenDx, float screenDy)
    {
        // With the screen at reference size a canvas unit is one pixel, so a reach of 40 along
        // (0.6, 0.8) moves the touch by (24, -32).
        var reference = new Vector2(720f, 1280f);
        var press = new Vector2(300f, 900f);
        var at = StickFinger.DragPoint(press, new Vector2(x, z), 40f, reference);
        Assert.Equal(screenDx, at.X - press.X, 3);
        Assert.Equal(screenDy, at.Y - press.Y, 3);

        // On a screen half the reference size, canvas units are half a pixel.
        var half = StickFinger.DragPoint(press, new Vector2(x, z), 40f, reference * 0.5f);
        // The same drag of 24 units is 12 pixels here.
        Assert.Equal(screenDx * 0.5f, half.X - press.X, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.6f, -0.8f)]
    [InlineData(0.7071f, -0.7071f)]
    public void Pressing_and_steering_through_the_event_system_deflects_the_stick_the_same_way(float x, float z)
    {
        using var t = new GameTestWorld();
        var stick = StickOnCanvas();
        var finger = new StickFinger();
        t.Frames(1);

        Assert.True(finger.Press(t.World.Input, stick));
        t.Frames(1);
        finger.Steer(t.World.Input, stick, new Vector2(x, z));
        t.Frames(1);

        var axes = new Vector2(stick.Horizontal, stick.Vertical);
        Assert.True(axes.Length() > 0.5f, $"axes {axes}");
        // The dot product of two unit vectors is the cosine of their angle, so 0.999 allows about
        // 2.6 degrees. The inline directions must therefore have a length of about 1.
        Assert.True(Vector2.Dot(Vector2.Normalize(axes), new Vector2(x, z)) > 0.999f, $"axes {axes}");

        finger.Lift(t.World.Input);
        t.Frames(1);
        // Lifting must return the stick exactly to rest, with no leftover deflection.
        Assert.Equal(Vector2.Zero, new Vector2(stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void The_finger_does_not_press_a_stick_that_takes_no_touches_or_lies_under_another_widget()
    {
        using var t = new GameTestWorld();
        var stick = StickOnCanvas();
        var finger = new StickFinger();
        t.Frames(1);
        stick.StopInput();
        Assert.False(finger.Press(t.World.Input, stick));

        // Touches are switched on again so that the second refusal can only be due to the cover.
        stick.StartInput();
        // A full-screen panel on a canvas drawn later covers the stick.
        var cover = new GameObject("Cover");
        cover.AddComponent<RectTransform>();
        cover.AddComponent<Canvas>();
        cover.AddComponent<EmptyGraphic>();
        t.Frames(1);
        Assert.False(finger.Press(t.World.Input, stick));
        // A refused press must not leave the finger counted as down.
        Assert.False(finger.IsDown);
    }

    /// <summary>
    /// Builds a working stick in the current world. The area stays inactive until the base, knob
    /// and receiver are assigned, so the joystick does not become active with those references
    /// unset.
    /// </summary>
    public static HoleJoystick StickOnCanvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var area = new GameObject("StickArea");
        area.SetActive(false);
        area.Transform.SetParent(canvas.Transform, false);
        // The touch area fills the canvas, so it is far larger than the visible base and knob.
        area.AddComponent<RectTransform>().StretchToParent();
        var receiver = area.AddComponent<EmptyGraphic>();
        var stick = area.AddComponent<HoleJoystick>();
        stick.baseRectTrans = Part(area, "Base", 120f);
        stick.stickRectTransform = Part(area, "Knob", 60f);
        stick.receiveGO = receiver;
        area.SetActive(true);
        return stick;
    }

    /// <summary>
    /// Makes a square part. Base and knob share one anchored position, which puts the knob at the
    /// centre of the base when at rest.
    /// </summary>
    private static RectTransform Part(GameObject parent, string name, float size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(size);
        rt.AnchoredPosition = new Vector2(0f, -400f);
        return rt;
    }
}
