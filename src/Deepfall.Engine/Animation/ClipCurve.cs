namespace Deepfall.Engine.Animation;

/// <summary>One animated property of a clip: the object at <see cref="Path"/> under the animated object ("" for itself) and its curve.</summary>
public sealed class ClipCurve
{
    public string Path { get; }
    public ClipProperty Property { get; }
    public Curve Curve { get; }

    public ClipCurve(string path, ClipProperty property, Curve curve)
    {
        Path = path ?? "";
        Property = property;
        Curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }
}
