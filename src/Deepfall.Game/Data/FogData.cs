using Deepfall.Engine;

/// <summary>The fog of one theme.</summary>
[Serializable]
public class FogData
{
    public SceneTheme theme = SceneTheme.None;
    public bool isOn;
    public Color color = Color.White;
    public SceneFogMode mode;
    /// <summary>Linear fog start distance.</summary>
    public float start = 2.2f;
    /// <summary>Linear fog end distance.</summary>
    public float end = 3.5f;
    /// <summary>Exponential fog density.</summary>
    public float density;
}
