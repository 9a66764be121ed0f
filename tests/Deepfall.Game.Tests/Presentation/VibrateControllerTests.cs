/*
 * Checks which vibration pulses reach the native layer, using a fake layer that records calls.
 * Each test creates its own GameWorld, installs the fake if it needs one, and adds a
 * VibrateController; Pulses then turns the recorded calls into duration and amplitude pairs in
 * call order.
 */
using System.Linq;
using Deepfall.Engine;
using Deepfall.Game.Tests.PlatformServices;

namespace Deepfall.Game.Tests.Presentation;

public class VibrateControllerTests
{
    private static VibrateController NewVibrate() => new GameObject("VibrateController").AddComponent<VibrateController>();

    /// <summary>
    /// The casts unbox, so they demand exact types: a duration passed as int instead of long would
    /// throw here.
    /// </summary>
    private static (long, int)[] Pulses(FakeNativeLayer native) =>
        native.Calls.Where(c => c.Method == "vibrate").Select(c => ((long)c.Args[0], (int)c.Args[1])).ToArray();

    [Fact]
    public void Each_strength_sends_its_duration_and_amplitude_to_the_native_layer()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        var vibrate = NewVibrate();

        vibrate.LightVibrate();
        vibrate.MiddleVibrate();
        vibrate.HeavyVibrate();
        vibrate.Vibrate(5, 1);
        Assert.Equal(new[] { (20L, 40), (40L, 120), (80L, 255), (5L, 1) }, Pulses(native));

        // The duration is read when the pulse is sent, so changing the field affects the next call
        // while the amplitude stays 255.
        vibrate.heavyVibrateTime = 100;
        vibrate.HeavyVibrate();
        Assert.Equal((100L, 255), Pulses(native)[^1]);
    }

    [Fact]
    public void With_the_switch_off_no_native_call_is_made()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        UserLocalData.VibrateOn = 0;
        var vibrate = NewVibrate();
        vibrate.HeavyVibrate();
        Assert.Empty(Pulses(native));

        var gc = new GameObject("GameController").AddComponent<GameController>();
        gc.Enabled = false;
        gc.VibrateOn = true;
        // With a GameController present its own VibrateOn decides: the light pulse passes, the
        // middle one is held back, and one pair remains.
        vibrate.LightVibrate();
        gc.VibrateOn = false;
        vibrate.MiddleVibrate();
        Assert.Equal(new[] { (20L, 40) }, Pulses(native));
    }

    [Fact]
    public void Without_a_native_layer_vibrating_does_nothing_and_reports_nothing()
    {
        using var w = new GameWorld();
        NewVibrate().HeavyVibrate();
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }
}
