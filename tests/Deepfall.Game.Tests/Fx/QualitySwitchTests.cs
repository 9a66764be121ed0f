/*
 * Checks two components that make a scene cheaper on weak devices: MaterialOptimize swaps a
 * material, ShadowSwitch turns a light's shadows off. The tests set the tier first, build a
 * template, instantiate it and look at the copy, so the components must do their work during
 * instantiation, with no frame run in between.
 */
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Deepfall.Game.Tests.PlatformServices;

namespace Deepfall.Game.Tests.Fx;

public class QualitySwitchTests
{
    [Theory]
    //          tier  minimum          swapped
    [InlineData(200,  Quality.High,    true)]
    [InlineData(300,  Quality.High,    false)]
    [InlineData(100,  Quality.Medium,  true)]
    [InlineData(200,  Quality.Medium,  false)]
    public void A_renderer_gets_the_cheaper_material_below_the_minimum_tier(int tier, Quality minimum, bool swapped)
    {
        using var w = new GameWorld();
        FakeNativeLayer.Install().PhoneQuality = tier;
        var normal = new Material(ShaderKind.Lit, Color.White, "Normal");
        var cheap = new Material(ShaderKind.Unlit, Color.White, "Cheap");

        var template = GameObject.CreateTemplate("Item");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = normal;
        var optimize = template.AddComponent<MaterialOptimize>();
        optimize.MinimumQuality = minimum;
        optimize.ReplaceMaterial = cheap;
        // The target is the template's own renderer. The copy gets the cheap material only if this
        // reference is carried over to the copy's renderer; otherwise the swap would land on the
        // template, which the last assertion rules out.
        optimize.TargetRender = renderer;

        var item = EngineObject.Instantiate(template);
        Assert.Same(swapped ? cheap : normal, item.GetComponent<MeshRenderer>().SharedMaterial);
        // The template itself is left alone.
        Assert.Same(normal, renderer.SharedMaterial);
    }

    [Fact]
    public void Without_a_target_renderer_nothing_is_swapped_and_nothing_fails()
    {
        using var w = new GameWorld();
        FakeNativeLayer.Install().PhoneQuality = 0;
        var go = new GameObject("Item");
        var renderer = go.AddComponent<MeshRenderer>();
        go.AddComponent<MaterialOptimize>();
        // The renderer was never given a material, so null shows that nothing was assigned to it.
        Assert.Null(renderer.SharedMaterial);
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }

    [Theory]
    //          tier  own light  shadows kept
    [InlineData(200,  true,      false)]
    [InlineData(200,  false,     false)]
    [InlineData(201,  true,      true)]
    [InlineData(300,  false,     true)]
    public void A_light_loses_its_shadows_up_to_the_medium_tier(int tier, bool ownLight, bool kept)
    {
        using var w = new GameWorld();
        FakeNativeLayer.Install().PhoneQuality = tier;
        var template = GameObject.CreateTemplate("Lamp");
        var lamp = GameObject.CreateTemplate("Bulb");
        lamp.Transform.SetParent(template.Transform, false);
        // The light to be switched and the other one both start with hard shadows, so a switch
        // that acts on the wrong light, or on both, is noticed.
        var light = (ownLight ? template : lamp).AddComponent<Light>();
        light.Shadows = LightShadows.Hard;
        var other = (ownLight ? lamp : template).AddComponent<Light>();
        other.Shadows = LightShadows.Hard;
        var shadowSwitch = template.AddComponent<ShadowSwitch>();
        // With its own light the field stays unset, and the switch has to find the Light on its
        // own object. Otherwise the field names the child's light, which must win over the one
        // beside the switch.
        if (!ownLight) SerializedFields.Find(typeof(ShadowSwitch), "_light").SetValue(shadowSwitch, light);

        var copy = EngineObject.Instantiate(template);
        var switched = ownLight ? copy.GetComponent<Light>() : copy.Transform.Find("Bulb").GameObject.GetComponent<Light>();
        var untouched = ownLight ? copy.Transform.Find("Bulb").GameObject.GetComponent<Light>() : copy.GetComponent<Light>();
        Assert.Equal(kept ? LightShadows.Hard : LightShadows.None, switched.Shadows);
        Assert.Equal(LightShadows.Hard, untouched.Shadows);
    }
}
