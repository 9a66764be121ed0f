// Placeholder: the owner's file replaces this one.
/// <summary>Named by the hole templates with their field sizes; the hole brings the real one.</summary>
public class HoleFieldVolume : AdvanceBehaviour
{
    public float RadiusScale = 1f;
    public float RadiusMargin;
    public float Top = 0.02f;
    public float Bottom = -0.3f;
}
