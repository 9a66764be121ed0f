/*
 * Checks two overlays on the game's picture: the card that plays a simulated advert and the shake
 * that stands in for vibration. The card tests press and release the pointer through
 * AdvertCard.HandlePointer and record the callback names SimulatedAdverts reports. The shake tests
 * call ScreenShake.Offset at chosen moments. Clock, viewport and pointer are passed in by the
 * tests, so no case waits for real time.
 */
using System.Numerics;
using Deepfall.Desktop.Native;
using Deepfall.Desktop.Rendering;

namespace Deepfall.Desktop.Tests.Native;

public sealed class OverlayTests
{
    private static readonly Viewport Vp = new(0, 0, 450, 800);

    private static Vector2 Centre(Raylib_cs.Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    public static TheoryData<AdsChoice, bool, string, string> Clicks => new()
    {
        // mode, rewarded video?, control clicked, callback that ends it
        { AdsChoice.Watch, true, "close", "VideoAdsClosedCallBack" },
        { AdsChoice.Watch, true, "skip", "VideoAdsSkippedCallBack" },
        { AdsChoice.Skip, true, "close", "VideoAdsSkippedCallBack" },   // a video set to be skipped never rewards
        { AdsChoice.Watch, false, "close", "InterstitialClosedCallBack" },
        { AdsChoice.Watch, false, "skip", "InterstitialClosedCallBack" },
        { AdsChoice.Watch, true, "elsewhere", null },                   // a click beside the controls does nothing
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void ACardEndsWithTheRightCallback(AdsChoice mode, bool video, string control, string expected)
    {
        var calls = new List<string>();
        var adverts = new SimulatedAdverts(mode, (method, _) => calls.Add(method));
        // The clock stands still at 0.5, so the card has to end by the release and not by time
        // running on.
        var card = new AdvertCard(adverts, () => 0.5);
        if (video) adverts.ShowVideo(0); else adverts.ShowInterstitial(0);
        var (skip, close) = AdvertCard.Controls(Vp.Width, Vp.Height);
        var at = control switch { "close" => Centre(close), "skip" => Centre(skip), _ => new Vector2(20, 400) };

        Assert.True(card.HandlePointer(true, at, Vp));   // the card takes the press ...
        Assert.Empty(calls);                             // ... and acts only on release
        Assert.True(card.HandlePointer(false, at, Vp));

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, calls);
        Assert.Equal(expected == null, card.Showing);
    }

    [Fact]
    public void WithoutACardThePointerGoesToTheGame()
    {
        var card = new AdvertCard(new SimulatedAdverts(AdsChoice.Watch, (_, _) => { }), () => 0);
        Assert.False(card.HandlePointer(true, new Vector2(10, 10), Vp));
    }

    [Theory]
    [InlineData(20L, 40, 0.05, true)]    // a light 20 ms tap is still shown for a few frames
    [InlineData(80L, 255, 0.079, true)]
    [InlineData(80L, 255, 0.2, false)]   // over
    [InlineData(40L, 0, 0.01, false)]    // no amplitude, no shake
    public void VibrationShakesForItsTime(long ms, int amplitude, double age, bool shakes)
    {
        // The shake starts at 10 s, so the 80 ms row at age 0.2 asks for 10.2, past the end at
        // 10.08. The 20 ms row still shakes 50 ms in, so short durations are stretched.
        var offset = ScreenShake.Offset((ms, amplitude, 10.0), 10.0 + age, 800);
        Assert.Equal(shakes, offset != Vector2.Zero);
    }

    [Fact]
    public void StrongerVibrationShakesFurther()
    {
        // Takes the largest offset in 1 ms steps, because a single instant may catch the shake
        // near its middle.
        float Peak(int amplitude)
        {
            float m = 0;
            for (double t = 0; t < 0.1; t += 0.001) m = MathF.Max(m, ScreenShake.Offset((100L, amplitude, 0.0), t, 800).Length());
            return m;
        }
        Assert.True(Peak(255) > Peak(40) * 4);
        // The limit scales with the picture's height: 800 / 1280 × 1.5 allows 0.9375 of
        // MaxOffsetReference.
        Assert.True(Peak(255) <= ScreenShake.MaxOffsetReference * 800 / 1280f * 1.5f);
        Assert.Equal(Vector2.Zero, ScreenShake.Offset(null, 1.0, 800));
    }
}
