using System.Numerics;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// A camera's view and projection for OpenGL. The game's world is seen as a player expects: the camera looks along its
/// forward (+z) with +x on the right of the picture. OpenGL's eye space looks along −z, so the view flips z — a mirror,
/// which also reverses the winding of every triangle on screen. Matrices are in System.Numerics' row-vector form;
/// <see cref="ToRaylib"/> gives raylib's column-vector layout.
/// </summary>
internal readonly struct ViewMatrices
{
    public readonly Matrix4x4 View;
    public readonly Matrix4x4 Projection;
    public readonly Vector3 Position;
    public readonly Quaternion Rotation;
    private readonly float _tanHalfV, _tanHalfH, _near, _far, _orthoHalfH, _orthoHalfW;
    private readonly bool _ortho;

    public ViewMatrices(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far, bool orthographic = false, float orthoSize = 5f)
    {
        Position = position;
        Rotation = rotation;
        _near = near;
        _far = far;
        _ortho = orthographic;
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var toCamera);
        View = toCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        _tanHalfV = MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f);
        _tanHalfH = _tanHalfV * aspect;
        _orthoHalfH = orthoSize;
        _orthoHalfW = orthoSize * aspect;
        Projection = orthographic ? Ortho(_orthoHalfW, _orthoHalfH, near, far) : Perspective(_tanHalfV, aspect, near, far);
    }

    /// <summary>OpenGL perspective (depth −1..1), in row-vector form.</summary>
    public static Matrix4x4 Perspective(float tanHalfFov, float aspect, float n, float f)
    {
        float y = 1f / tanHalfFov, x = y / aspect;
        return new Matrix4x4(
            x, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    public static Matrix4x4 Ortho(float halfW, float halfH, float n, float f) => new(
        1f / halfW, 0, 0, 0,
        0, 1f / halfH, 0, 0,
        0, 0, -2f / (f - n), 0,
        0, 0, -(f + n) / (f - n), 1);

    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Clip-space position of a world point (x, y in −1..1 on screen, +x right, +y up).</summary>
    public Vector4 ToClip(Vector3 world) => Vector4.Transform(new Vector4(world, 1f), View * Projection);

    /// <summary>Whether a sphere may be seen (false only when it lies wholly outside the view volume).</summary>
    public bool MaySee(Vector3 center, float radius)
    {
        var local = Vector3.Transform(center - Position, Quaternion.Inverse(Rotation)); // x right, y up, z forward
        if (local.Z + radius < _near || local.Z - radius > _far) return false;
        if (_ortho)
            return MathF.Abs(local.X) - radius <= _orthoHalfW && MathF.Abs(local.Y) - radius <= _orthoHalfH;
        // Distance outside each side plane: |x| − z·tan, scaled by the plane normal's length.
        float kH = MathF.Sqrt(1f + _tanHalfH * _tanHalfH), kV = MathF.Sqrt(1f + _tanHalfV * _tanHalfV);
        if ((MathF.Abs(local.X) - local.Z * _tanHalfH) / kH > radius) return false;
        if ((MathF.Abs(local.Y) - local.Z * _tanHalfV) / kV > radius) return false;
        return true;
    }
}
