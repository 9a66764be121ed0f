/*
 * Covers ground tiles: how PlaneFactory pools them and how a tile's own lights follow the current
 * sub-level. The pooling test drives a factory directly, without starting a game. The light tests
 * start a full PlayFixture game, swallow the first sub-level's objects and run past the move, then
 * compare light objects and global shader values. Those globals are the only trace of the green
 * light, whose object stays inactive.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.Game.Tests.GameFlow;

public class PlaneTests
{
    [Fact]
    public void A_recycled_tile_comes_back_as_the_same_object_and_a_missing_one_is_looked_for_once()
    {
        using var f = new PlayFixture();
        // The fixture is not started, so this factory is made by hand and its pool begins empty.
        var factory = new GameObject("PlaneFactory").AddComponent<PlaneFactory>();
        var tile = factory.GetPlane("Tiles/Ground");
        Assert.Same(factory.Transform, tile.Transform.Parent);
        Assert.True(f.Logged(LogLevel.Info, "get plane Tiles/Ground"));

        factory.RecyclePlane(tile.PrefabName, tile);
        Assert.False(tile.GameObject.ActiveSelf);
        Assert.True(f.Logged(LogLevel.Info, "recycle plane Tiles/Ground"));
        var again = factory.GetPlane("Tiles/Ground");
        Assert.Same(tile, again);
        Assert.True(again.GameObject.ActiveSelf);
        // The recycled tile is in use again, so a further request for the same path has to produce
        // a different object.
        Assert.NotSame(tile, factory.GetPlane("Tiles/Ground"));

        Assert.Null(factory.GetPlane("Tiles/None"));
        Assert.Null(factory.GetPlane("Tiles/None"));
        f.Write("Tiles/None.object.json", "{ \"components\": [ { \"type\": \"Plane\" } ] }");
        // The template file exists by now, but the earlier miss is remembered and the path still
        // yields null.
        Assert.Null(factory.GetPlanePrefab("Tiles/None"));
    }

    private static (Light normal, Light green) Lights(Plane tile) =>
        (tile.NormalLightGO.GetComponent<Light>(), tile.GreenLightGO.GetComponent<Light>());

    [Fact]
    public void A_tile_that_lights_itself_shows_its_normal_light_and_hands_the_green_light_to_the_shaders()
    {
        using var f = new PlayFixture();
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Lit", new[] { PlayFixture.Box(0) }));
        f.Write("Data/LevelScene/S2.txt", PlayFixture.SceneText("Tiles/Lit", new[] { PlayFixture.Box(0) }));
        f.Start();
        var (t1, t2) = (f.Level1.ThePlane, f.Level2.ThePlane);
        Assert.True(f.Level1.UseSelfLight);
        Assert.Equal((true, false), (t1.NormalLightGO.ActiveSelf, t1.GreenLightGO.ActiveSelf));
        Assert.Equal((false, false), (t2.NormalLightGO.ActiveSelf, t2.GreenLightGO.ActiveSelf));
        // This is the green light's position on the first tile, with w left at 0.
        Assert.Equal(new Vector4(0.25f, 1.5f, -0.5f, 0f), Shader.GetGlobalVector("_PointLightPos"));
        Assert.Equal(new Color(0, 1, 0, 1), Shader.GetGlobalColor("_PointLightColor"));

        f.Game.StartGame();
        f.SwallowAll(f.Level1);
        f.RunFor(3f);
        Assert.Equal((false, false), (t1.NormalLightGO.ActiveSelf, t1.GreenLightGO.ActiveSelf));
        Assert.Equal((true, false), (t2.NormalLightGO.ActiveSelf, t2.GreenLightGO.ActiveSelf));
        // The second sub-level lies 10 further along z, so the light's -0.5 becomes 9.5, while x
        // and y stay the same.
        Assert.Equal(new Vector4(0.25f, 1.5f, 9.5f, 0f), Shader.GetGlobalVector("_PointLightPos"));
    }

    [Fact]
    public void On_a_device_without_shadows_a_tile_keeps_its_own_lights_off_all_game()
    {
        // Quality 200 is what turns the lights off: the tiles and scene texts match those of the
        // previous test, which runs at the default 300.
        using var f = new PlayFixture(quality: 200);
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Lit", new[] { PlayFixture.Box(0) }));
        f.Write("Data/LevelScene/S2.txt", PlayFixture.SceneText("Tiles/Lit", new[] { PlayFixture.Box(0) }));
        f.Start();
        f.Game.StartGame();
        f.SwallowAll(f.Level1);
        f.RunFor(5f);
        foreach (var tile in new[] { f.Level1.ThePlane, f.Level2.ThePlane })
        {
            Assert.False(tile.HasLight());
            Assert.Equal((false, false), (tile.NormalLightGO.ActiveSelf, tile.GreenLightGO.ActiveSelf));
        }
    }

    [Fact]
    public void A_tile_without_its_own_lights_is_left_alone()
    {
        using var f = new PlayFixture().Start();
        f.Game.StartGame();
        f.SwallowAll(f.Level1);
        f.RunFor(5f);
        Assert.False(f.Level1.UseSelfLight);
        // Kind None means that the global was never written, which a comparison with a zero vector
        // could not tell apart from a written zero.
        Assert.Equal(ShaderValueKind.None, ShaderGlobals.Current.Kind(Shader.PropertyToID("_PointLightPos")));
        Assert.False(f.Logged(LogLevel.Info, "set light info to shader"));
    }
}
