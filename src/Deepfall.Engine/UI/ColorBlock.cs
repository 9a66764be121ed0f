namespace Deepfall.Engine.UI;

/// <summary>The tint colours of a <see cref="Selectable"/> per state, a multiplier and the fade time in seconds (real time).</summary>
[Serializable]
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color DisabledColor;
    public float ColorMultiplier;
    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.9608f, 0.9608f, 0.9608f, 1f),
        PressedColor = new Color(0.7843f, 0.7843f, 0.7843f, 1f),
        DisabledColor = new Color(0.7843f, 0.7843f, 0.7843f, 0.502f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
