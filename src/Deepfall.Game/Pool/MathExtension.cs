/// <summary>Small single-precision helpers for areas and volumes.</summary>
public static class MathExtension
{
    /// <summary>4π/3 at single precision.</summary>
    private const float SphereFactor = 4.1887903f;

    public static float Square(this float length) => length * length;

    public static float Cube(this float length) => length * length * length;

    /// <summary>The volume of a sphere of this radius.</summary>
    public static float Sphere(this float radius) => Cube(radius) * SphereFactor;
}
