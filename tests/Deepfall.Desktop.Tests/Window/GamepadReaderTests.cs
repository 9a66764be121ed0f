using System.Numerics;
using Deepfall.Desktop.Window;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>The gamepad stick's dead zone: a resting stick that drifts steers nothing, and full deflection is full.</summary>
public class GamepadReaderTests
{
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]          // drift inside the dead zone
    [InlineData(0.2f, 0f, 0f, 0f)]            // at its edge
    [InlineData(0.6f, 0f, 0.5f, 0f)]          // half-way through the rest of the range
    [InlineData(0f, -1f, 0f, -1f)]            // full deflection stays full
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]    // a square pad's corner is no faster than its sides
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void The_dead_zone_rests_a_drifting_stick_and_keeps_the_rest_of_the_range(float x, float y, float ex, float ey)
    {
        var v = GamepadReader.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }
}
