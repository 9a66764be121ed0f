using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// A finger that shows a first-time player how to steer: it presses on the stick's area and drags to and fro until the
/// player's own first drag moves the stick; then it hides for good. That is kept in the preferences, so a restart
/// does not show it again; a player already past level 1 (a save from before the hint) never sees it.
/// </summary>
public class DragHint : AdvanceBehaviour
{
    public static readonly string dragHintDone_key = "DragHintDone";

    /// <summary>The hand picture, its pivot at the fingertip.</summary>
    public RectTransform Finger;
    /// <summary>The ring where the finger presses (optional).</summary>
    public Graphic Press;
    /// <summary>How far the finger drags either side of its press point, in canvas units.</summary>
    public float Reach = 140f;
    /// <summary>One press, drag to and fro, and lift, in seconds.</summary>
    public float Period = 2.4f;
    /// <summary>Stick deflection (sum of both axes) that counts as the player's drag.</summary>
    public float DragThreshold = 0.3f;

    private Vector2 _origin;
    private Color _pressColor = Color.White;

    public static bool Done
    {
        get => PlayerPrefs.GetInt(dragHintDone_key, 0) == 1;
        set => PlayerPrefs.SetInt(dragHintDone_key, value ? 1 : 0);
    }

    protected override void Start()
    {
        if (!Done && LevelManager.CurrentLevel > 1) Done = true;
        if (Done || Finger == null)
        {
            GameObject.SetActive(false);
            return;
        }
        _origin = Finger.AnchoredPosition;
        if (Press != null) _pressColor = Press.Color;
    }

    protected override void Update()
    {
        var stick = HoleJoystick.Instance;
        if (stick != null && MathF.Abs(stick.Horizontal) + MathF.Abs(stick.Vertical) >= DragThreshold)
        {
            Done = true;
            GameObject.SetActive(false);
            return;
        }
        Pose(Time.UnscaledTime % Period / Period);
    }

    /// <summary>The finger at a point of its loop (0..1): press, drag right, left and back, lift.</summary>
    private void Pose(float t)
    {
        const float press = 0.12f, lift = 0.88f;
        float x = 0f, y = 0f, scale = 1f, ring = 0f;
        if (t < press)
        {
            float k = t / press;          // coming down onto the screen
            y = 24f * (1f - k);
            scale = 1.15f - 0.15f * k;
            ring = k;
        }
        else if (t < lift)
        {
            float k = (t - press) / (lift - press);
            x = Reach * MathF.Sin(k * 2f * MathF.PI);
            y = 18f * MathF.Sin(k * 4f * MathF.PI); // a slight wave, as a thumb moves
            ring = 1f;
        }
        else
        {
            float k = (t - lift) / (1f - lift);  // lifting off
            y = 24f * k;
            scale = 1f + 0.15f * k;
            ring = 1f - k;
        }
        Finger.AnchoredPosition = _origin + new Vector2(x, y);
        Finger.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (Press != null) Press.Color = new Color(_pressColor.R, _pressColor.G, _pressColor.B, _pressColor.A * ring);
    }
}
