using System.Numerics;

namespace Deepfall.Desktop.Native;

/// <summary>
/// Vibration shown as a short shake of the game picture: as long as the vibration lasts (at least
/// <see cref="MinSeconds"/>, so a 20 ms tap is still seen at 60 frames a second), up to
/// <see cref="MaxOffsetReference"/> reference pixels at full amplitude (255), fading out.
/// </summary>
public static class ScreenShake
{
    public const float MaxOffsetReference = 14f;
    public const double MinSeconds = 0.12;

    /// <summary>The picture's offset in viewport pixels at <paramref name="now"/> (game seconds) for the last vibration.</summary>
    public static Vector2 Offset((long Milliseconds, int Amplitude, double At)? vibration, double now, float viewportHeight)
    {
        if (vibration is not { } v || v.Milliseconds <= 0) return Vector2.Zero;
        double age = now - v.At;
        double length = Math.Max(MinSeconds, v.Milliseconds / 1000.0);
        if (age < 0 || age >= length) return Vector2.Zero;
        float fade = 1f - (float)(age / length);
        float amount = Math.Clamp(v.Amplitude, 0, 255) / 255f * MaxOffsetReference * viewportHeight / 1280f * fade;
        // Two sines of unrelated speeds give a jitter that is never still for long.
        float t = (float)age;
        return new Vector2(MathF.Sin(t * 157f) * amount, MathF.Sin(t * 211f + 1.3f) * amount);
    }
}
