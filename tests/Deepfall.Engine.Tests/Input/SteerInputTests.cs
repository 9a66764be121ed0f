using System.Numerics;
using Deepfall.Engine.Input;

namespace Deepfall.Engine.Tests.Input;

/// <summary>Steering keys and the gamepad stick as the frame sees them, and who has the game: the keys or the mouse.</summary>
public class SteerInputTests
{
    private static readonly float D = MathF.Sqrt(0.5f);

    public static TheoryData<Key[], float, float, float, float> Cases => new()
    {
        { new[] { Key.Right }, 0f, 0f, 1f, 0f },
        { new[] { Key.A }, 0f, 0f, -1f, 0f },
        { new[] { Key.Up, Key.Right }, 0f, 0f, D, D },                // a diagonal of length 1
        { new[] { Key.W, Key.Up, Key.D }, 0f, 0f, D, D },             // two keys for one way count once
        { new[] { Key.Left, Key.Right }, 0f, 0f, 0f, 0f },            // opposite keys cancel
        { Array.Empty<Key>(), 0.3f, -0.4f, 0.3f, -0.4f },             // the pad's deflection as it is
        { Array.Empty<Key>(), 3f, 4f, 0.6f, 0.8f },                   // a pad past its circle is brought back
        { new[] { Key.Right }, 0f, 1f, D, D },                        // keys and pad together stay within length 1
        { Array.Empty<Key>(), float.NaN, 1f, 0f, 0f },                // a broken reading steers nothing
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keys_and_the_pad_add_up_to_one_steering_direction_of_length_at_most_one(Key[] keys, float padX, float padY, float x, float y)
    {
        var input = new InputState();
        foreach (var k in keys) input.KeyDown(k);
        input.GamepadStick(new Vector2(padX, padY));
        input.BeginFrame();
        Assert.Equal(x, input.SteerAxes.X, 4);
        Assert.Equal(y, input.SteerAxes.Y, 4);
        input.BeginFrame();                                           // held keys keep steering
        Assert.Equal(x, input.SteerAxes.X, 4);
    }

    [Fact]
    public void Keys_take_the_game_until_the_mouse_moves_and_a_released_key_stops_steering()
    {
        var input = new InputState();
        input.KeyDown(Key.Down);
        input.BeginFrame();
        Assert.True(input.KeysInUse);
        Assert.Equal(-1f, input.SteerAxes.Y);
        input.KeyUp(Key.Down);
        input.BeginFrame();
        Assert.Equal(Vector2.Zero, input.SteerAxes);
        Assert.True(input.KeysInUse);                                 // still on keys: nothing else was used

        input.PointerMove(new Vector2(10f, 10f));
        input.BeginFrame();
        Assert.False(input.KeysInUse);
        input.TapKey(Key.GamepadA);
        input.BeginFrame();
        Assert.True(input.KeysInUse && input.ConfirmPressed && !input.BackPressed);
        input.TapKey(Key.GamepadB);
        input.BeginFrame();
        Assert.True(input.BackPressed && !input.ConfirmPressed);
    }
}
