namespace Deepfall.Engine.Animation;

/// <summary>What one curve of a clip drives on its bound object.</summary>
public enum ClipProperty
{
    PositionX, PositionY, PositionZ,
    /// <summary>Local Euler angles in degrees.</summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>Through an <see cref="IAlphaProperty"/> when the object has one, else the colour's alpha.</summary>
    Alpha,
    /// <summary>On when the value is above 0.5; keys hold until the next one.</summary>
    Active,
}
