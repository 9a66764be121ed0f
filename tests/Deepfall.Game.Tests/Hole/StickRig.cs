/*
 * Builds a joystick under a canvas and feeds it pointer input for tests. The constructor wires
 * base, knob and receiver into the stick, then Press, Drag and Release convert a canvas position
 * to screen pixels, send the event to the world given at construction and run one frame, so a test
 * can check the result straight after the call.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

/// <summary>The stick on a full-screen canvas, driven by real pointer events through the interface's event system.</summary>
public sealed class StickRig
{
    /// <summary>
    /// Canvas units from the centre, y up; Screen turns it into pixel (360, 1040).
    /// </summary>
    public static readonly Vector2 Rest = new(0f, -400f);

    public readonly HoleJoystick Stick;
    public readonly RectTransform Base;
    public readonly RectTransform Knob;
    public readonly EmptyGraphic Receiver;
    private readonly World _world;
    public int PointerDownMessages;

    public StickRig(World world)
    {
        _world = world;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var area = new GameObject("StickArea");
        // Kept inactive until the stick's three references are set, so it does not become active
        // half wired.
        area.SetActive(false);
        area.Transform.SetParent(canvas.Transform, false);
        area.AddComponent<RectTransform>().StretchToParent();
        Receiver = area.AddComponent<EmptyGraphic>();
        Base = Part(area, "Base", 120f);
        Knob = Part(area, "Knob", 60f);
        Stick = area.AddComponent<HoleJoystick>();
        Stick.baseRectTrans = Base;
        Stick.stickRectTransform = Knob;
        Stick.receiveGO = Receiver;
        area.SetActive(true);
        Messenger.AddListener(MsgType.OnStickPointerDown, () => PointerDownMessages++);
    }

    private static RectTransform Part(GameObject parent, string name, float size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(size);
        rt.AnchoredPosition = Rest;
        return rt;
    }

    // The screen is the 720 × 1280 reference: canvas units are pixels, origin at the centre, y up.
    public static Vector2 Screen(Vector2 canvas) => new(360f + canvas.X, 640f - canvas.Y);

    /// <summary>
    /// The 0.02 s frame after the event gives the interface a chance to process it before the call
    /// returns.
    /// </summary>
    public void Press(Vector2 canvas) { _world.Input.PointerDown(Screen(canvas)); _world.RunFrame(0.02f); }
    public void Drag(Vector2 canvas) { _world.Input.PointerMove(Screen(canvas)); _world.RunFrame(0.02f); }
    public void Release(Vector2 canvas) { _world.Input.PointerUp(Screen(canvas)); _world.RunFrame(0.02f); }
}
