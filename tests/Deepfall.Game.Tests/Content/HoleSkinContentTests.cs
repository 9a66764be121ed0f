using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.Game.Tests.Content;

/// <summary>
/// The shipped hole skins in the shipped main scene, as a player meets them: the pit stays inside the tile and the
/// first skin's floor shows on the first levels; every skin pulses as it grows, chews, sparks as things drop in, and
/// leaves and enters a tile with its own effects; the main light's shadows follow the device tier.
/// </summary>
public class HoleSkinContentTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    private static GameTestWorld StartMainScene(int level = 1, int tier = 300)
    {
        var w = new GameTestWorld(ShippedContent);
        FakeNativeLayer.Install(w.World).PhoneQuality = tier;
        PlayerPrefs.SetInt(LevelManager.currentLevel_key, level);
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(3);
        return w;
    }

    public static TheoryData<int> Skins() => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_skin_pulses_as_it_grows_chews_sparks_and_leaves_and_enters_a_tile(int skin)
    {
        using var w = StartMainScene();
        GameController.Instance.ChangeHole(skin);
        w.Frames(1);
        var hole = GameController.Instance.MainHole;
        Assert.Equal(skin, hole.SkinID);
        var rim = hole.HoleShowGO.Transform.Find("Rim");
        Assert.NotNull(rim);

        // The growth pulse: the "Grow" clip swells the rim past its size and settles back.
        Assert.NotNull(hole.HoleGrowAnim);
        Assert.NotNull(hole.HoleGrowAnim["Grow"]);
        Assert.Equal(1f, rim.LocalScale.X, 3);
        hole.FillRate(1f);
        Assert.True(hole.HoleGrowAnim.IsPlaying("Grow"));
        w.Host.RunSeconds(0.12f);
        Assert.True(rim.LocalScale.X > 1.1f, $"rim scale {rim.LocalScale.X} mid-pulse");
        w.Host.RunSeconds(0.6f);
        Assert.Equal(1f, rim.LocalScale.X, 2);

        // The chew squashes the hole's body once and lets it spring back to rest.
        hole.Init();
        w.Host.RunSeconds(0.4f);
        Assert.NotNull(hole.ChewAnimator);
        hole.PlayEatScale();
        w.Host.RunSeconds(0.06f);
        Assert.Equal("Chew", hole.ChewAnimator.CurrentStateName);
        Assert.True(hole.EatScaleRoot.LocalScale.X < 0.97f, $"chew scale {hole.EatScaleRoot.LocalScale.X}");
        w.Host.RunSeconds(0.5f);
        Assert.Equal("Idle", hole.ChewAnimator.CurrentStateName);
        Assert.Equal(1f, hole.EatScaleRoot.LocalScale.X, 2);

        // Something dropping through throws up a few sparks, small beside the hole, gone within a second.
        hole.PlayFallingFX();
        w.Frames(2);
        var falling = hole.FallingFX;
        Assert.InRange(falling.ParticleCount, 1, 8);
        foreach (var p in falling.Particles) Assert.True(p.Size < hole.HoleRadius, $"a spark {p.Size} across");
        w.Host.RunSeconds(1f);
        Assert.Equal(0, falling.ParticleCount);

        // Leaving a tile and entering the next: each plays its own sparks on the effect object.
        hole.ExitEffect();
        w.Frames(2);
        Assert.True(hole.HoleAnimGO.ActiveInHierarchy);
        var exit = AliveSystems(hole.HoleAnimGO);
        Assert.Single(exit);
        w.Host.RunSeconds(1.5f);
        hole.EnterEffect();
        w.Frames(2);
        var enter = AliveSystems(hole.HoleAnimGO);
        Assert.Single(enter);
        Assert.NotSame(exit[0], enter[0]);
        hole.ShowHoleMode();
        hole.CloseEffect();
        Assert.False(hole.HoleAnimGO.ActiveSelf);
    }

    private static List<ParticleSystem> AliveSystems(GameObject root)
    {
        var alive = new List<ParticleSystem>();
        foreach (var ps in root.Transform.GetComponentsInChildren<ParticleSystem>(true))
            if (ps.ParticleCount > 0) alive.Add(ps);
        return alive;
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void The_pit_and_its_floor_stay_inside_the_tile_at_every_growth_stage(int skin)
    {
        using var w = StartMainScene();
        GameController.Instance.ChangeHole(skin);
        w.Frames(1);
        var hole = GameController.Instance.MainHole;
        var cut = hole.HoleMaskGO.GetComponent<HoleCutout>();
        var floor = hole.HoleRender.Transform;
        float underside = TileUnderside(GameController.Instance.CurLevel.ThePlane.GameObject);
        float ground = cut.WorldCenter.Y;
        for (int stage = 0; stage <= 4; stage++)
        {
            float depth = cut.CurrentPitDepth;
            Assert.True(ground - depth > underside + 0.01f, $"stage {stage}: pit {depth} deep, the tile {ground - underside}");
            // The floor closes the pit at its bottom, where it can be seen through a small hole too.
            Assert.InRange(floor.Position.Y, ground - depth, ground - depth + 0.01f);
            hole.FillRate(1f);
            w.Host.RunSeconds(0.5f);
        }
    }

    private static float TileUnderside(GameObject tile)
    {
        float low = float.MaxValue;
        foreach (var r in tile.Transform.GetComponentsInChildren<MeshRenderer>(true))
        {
            var b = r.WorldBounds;
            low = MathF.Min(low, b.Center.Y - b.Extents.Y);
        }
        return low;
    }

    [Theory]
    //          level  special floor
    [InlineData(1,     true)]
    [InlineData(5,     true)]
    [InlineData(6,     false)]
    public void The_first_skin_shows_its_own_floor_on_levels_one_to_five(int level, bool special)
    {
        using var w = StartMainScene(level);
        var hole = GameController.Instance.MainHole;
        Assert.Equal(1, hole.SkinID);
        var mat = hole.HoleRender.SharedMaterial;
        Assert.NotNull(mat);
        Assert.True(hole.HoleRender.GameObject.ActiveInHierarchy && hole.HoleRender.Enabled);
        Assert.NotNull(hole.SpecialMat);
        if (special)
        {
            Assert.Same(hole.SpecialMat, mat);
            Assert.NotNull(mat.MainTexture); // the swirl, not a flat dark colour
        }
        else
        {
            Assert.NotSame(hole.SpecialMat, mat);
            Assert.Equal(ShaderKind.Pit, mat.Shader);
        }
    }

    [Fact]
    public void A_first_skin_without_its_special_material_keeps_its_own_and_says_so_once()
    {
        using var w = StartMainScene(2);
        var hole = GameController.Instance.MainHole;
        hole.SpecialMat = null;
        PlayerPrefs.SetInt(LevelManager.currentLevel_key, 6);
        hole.Init();
        var own = hole.HoleRender.SharedMaterial;
        PlayerPrefs.SetInt(LevelManager.currentLevel_key, 3);
        hole.Init();
        hole.Init();
        Assert.Same(own, hole.HoleRender.SharedMaterial);
        Assert.Equal(1, w.LogCount(LogLevel.Warning, "no special material"));
    }

    [Theory]
    //          tier  shadows
    [InlineData(100,  false)]
    [InlineData(200,  false)]
    [InlineData(300,  true)]
    public void The_main_light_casts_soft_shadows_only_above_medium(int tier, bool shadows)
    {
        using var w = StartMainScene(tier: tier);
        var light = LightController.Instance.MainLight;
        Assert.True(light.Enabled);
        Assert.Equal(shadows ? LightShadows.Soft : LightShadows.None, light.Shadows);
        Assert.True(light.ShadowStrength > 0f);
    }
}
