/*
 * Checks how the device tier reported by a fake native layer becomes the quality answers the game
 * asks QualityManager for, and how PerformanceOptimize acts on them. Each test opens a GameWorld,
 * installs the fake with a tier, and only then asks. That order matters, because the first answer
 * is kept for the rest of the world.
 */
using Deepfall.Engine;
using Deepfall.Game.Tests.PlatformServices;

namespace Deepfall.Game.Tests.Fx;

public class QualityManagerTests
{
    [Theory]
    //          native  reduceFps  noShadows noFog  lowPrefab
    [InlineData(0,      true,      true,     true,  true)]
    [InlineData(100,    true,      true,     true,  true)]
    [InlineData(150,    true,      true,     true,  true)]
    [InlineData(200,    false,     true,     false, false)]
    [InlineData(201,    false,     false,    false, false)]
    [InlineData(300,    false,     false,    false, false)]
    public void Tier_decides_what_a_weak_device_goes_without(int tier, bool reduce, bool noShadows, bool noFog, bool low)
    {
        using var w = new GameWorld();
        FakeNativeLayer.Install().PhoneQuality = tier;
        Assert.Equal((Quality)tier, QualityManager.CurrentQuality);
        Assert.Equal(reduce, QualityManager.ShouldReduceFrameRate());
        Assert.Equal(noShadows, QualityManager.ShouldCloseShadows());
        Assert.Equal(noFog, QualityManager.ShouldCloseFog());
        Assert.Equal(low, QualityManager.ShouldUseLowPrefab());
        // The line is logged only on the path that keeps the full rate: tier 200 writes it, tier
        // 150 must not.
        Assert.Equal(!reduce, w.World.Log.ContainsExact(LogLevel.Info, "should not reduce frame rate"));
    }

    [Fact]
    public void Without_a_native_layer_the_device_is_high_and_rated_once()
    {
        using var w = new GameWorld();
        Assert.Equal(Quality.High, QualityManager.CurrentQuality);
        Assert.False(QualityManager.ShouldReduceFrameRate());
        Assert.False(QualityManager.ShouldCloseShadows());
        // The fake arrives after the rating was taken. Had it been asked, its tier 0 would replace
        // High and the call count would be 1.
        var native = FakeNativeLayer.Install();
        native.PhoneQuality = 0;
        Assert.Equal(Quality.High, QualityManager.CurrentQuality);
        Assert.Equal(0, native.CountOf("getPhoneQuality"));
        Assert.Equal(1, w.World.Log.Count(LogLevel.Info, "qualityHigh"));
    }

    private sealed class CountingOptimize : PerformanceOptimize
    {
        public int Dealt;
        public override void DealWhenUnderStandard() => Dealt++;
    }

    [Theory]
    [InlineData(200, Quality.High, 1)]
    [InlineData(300, Quality.High, 0)]
    [InlineData(150, Quality.Medium, 1)]
    [InlineData(200, Quality.Medium, 0)]
    public void An_object_below_its_minimum_tier_is_lightened_once_on_creation(int tier, Quality minimum, int dealt)
    {
        using var w = new GameWorld();
        FakeNativeLayer.Install().PhoneQuality = tier;
        var template = GameObject.CreateTemplate("Item");
        template.AddComponent<CountingOptimize>().MinimumQuality = minimum;
        var item = EngineObject.Instantiate(template).GetComponent<CountingOptimize>();
        // A second frame gives a repeated call the chance to show up as a count above 1. A tier
        // that just meets the minimum, such as 200 for Medium, counts as good enough and leaves 0.
        w.Frames(2);
        Assert.Equal(dealt, item.Dealt);
    }
}
