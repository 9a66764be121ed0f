using System.Numerics;

/// <summary>Vector helpers that return a changed copy; the argument is never changed.</summary>
public static class VectorExtension
{
    /// <summary>Components of a vector, combinable (X | Z is 5).</summary>
    [Flags]
    public enum VecPos
    {
        X = 1,
        Y = 2,
        Z = 4,
    }

    /// <summary>The vector with every component named in <paramref name="pos"/> set to 0.</summary>
    public static Vector3 Reset(this Vector3 vec, VecPos pos)
    {
        if ((pos & VecPos.X) != 0) vec.X = 0f;
        if ((pos & VecPos.Y) != 0) vec.Y = 0f;
        if ((pos & VecPos.Z) != 0) vec.Z = 0f;
        return vec;
    }

    public static Vector3 ResetX(this Vector3 vec) { vec.X = 0f; return vec; }
    public static Vector3 ResetY(this Vector3 vec) { vec.Y = 0f; return vec; }
    public static Vector3 ResetZ(this Vector3 vec) { vec.Z = 0f; return vec; }
    public static Vector3 ResetXY(this Vector3 vec) { vec.X = 0f; vec.Y = 0f; return vec; }
    public static Vector3 ResetXZ(this Vector3 vec) { vec.X = 0f; vec.Z = 0f; return vec; }
    public static Vector3 ResetYZ(this Vector3 vec) { vec.Y = 0f; vec.Z = 0f; return vec; }

    public static Vector3 SetX(this Vector3 vec, float x) { vec.X = x; return vec; }
    public static Vector3 SetY(this Vector3 vec, float y) { vec.Y = y; return vec; }
    public static Vector3 SetZ(this Vector3 vec, float z) { vec.Z = z; return vec; }
    public static Vector3 SetXY(this Vector3 vec, float x, float y) { vec.X = x; vec.Y = y; return vec; }
    public static Vector3 SetXZ(this Vector3 vec, float x, float z) { vec.X = x; vec.Z = z; return vec; }
    public static Vector3 SetYZ(this Vector3 vec, float y, float z) { vec.Y = y; vec.Z = z; return vec; }
    public static Vector3 SetXYZ(this Vector3 vec, float x, float y, float z) => new(x, y, z);

    /// <summary>x · y · z: the volume of a box from its size.</summary>
    public static float Product(this Vector3 vec) => vec.X * vec.Y * vec.Z;

    public static float Max(this Vector3 vec) => MathF.Max(MathF.Max(vec.X, vec.Y), vec.Z);

    public static float Min(this Vector3 vec) => MathF.Min(MathF.Min(vec.X, vec.Y), vec.Z);
}
