/*
 * Starts the real main scene with the shipped content and checks what a player would see: skin,
 * view and light after loading, the camera rig trailing the hole, and skin changes. StartMainScene
 * builds the world, loads the scene and runs a few frames. After that the tests reach the
 * controllers through their static Instance, so the world must be started before those are read.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.Game.Tests.Presentation;

public class MainScenePresentationTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    private static GameTestWorld StartMainScene()
    {
        var w = new GameTestWorld(ShippedContent);
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(3);
        return w;
    }

    [Fact]
    public void A_new_game_wears_the_current_skin_narrows_the_view_and_lights_the_theme()
    {
        using var w = StartMainScene();
        var game = GameController.Instance;
        var hole = game.MainHole;
        Assert.Equal(SkinManager.CurrentSkinID, hole.SkinID);
        Assert.StartsWith("Hole1", hole.GameObject.Name);

        var cam = CameraController.Instance;
        Assert.Equal(32f, cam.MainCam.FieldOfView);
        Assert.True(Vector3.Distance(hole.Transform.Position, cam.Transform.Position) < 1e-3f);

        var lights = LightController.Instance;
        // Both sides go through the current theme, so the test holds for whichever theme the new
        // game picks.
        Assert.Equal(lights.GetSceneLightData(game.CurTheme).Intensity, lights.MainLight.Intensity);
        var env = DataManager.GetEnvironmentLightDataDic()[game.CurTheme];
        Assert.Equal((AmbientMode)(int)env.mode, RenderSettings.Current.AmbientMode);
        Assert.Equal(env.GetColor1(), RenderSettings.Current.AmbientSkyColor);
    }

    [Fact]
    public void The_rig_follows_the_hole_in_play_each_frame_and_settles_on_it()
    {
        using var w = StartMainScene();
        var hole = GameController.Instance.MainHole;
        var cam = CameraController.Instance;
        var target = hole.Transform.Position + new Vector3(0.3f, 0f, 0.4f);
        hole.Transform.Position = target;

        w.Frames(1);
        float first = Vector3.Distance(target, cam.Transform.Position);
        // The hole jumped by (0.3, 0, 0.4), a distance of 0.5. One frame must close at least 0.01
        // of it, so the rig moves, yet leave 0.05, so it does not snap.
        Assert.InRange(first, 0.05f, 0.49f);
        w.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(target, cam.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Changing_the_skin_parks_the_old_hole_and_a_later_change_back_reuses_it()
    {
        using var w = StartMainScene();
        var game = GameController.Instance;
        var first = game.MainHole;

        game.ChangeHole(3);
        Assert.Equal((3, 3), (SkinManager.CurrentSkinID, game.MainHole.SkinID));
        // The old hole is switched off and hung under the skin manager rather than destroyed,
        // which lets the change back return the same instance.
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(SkinManager.Instance.Transform, first.Transform.Parent);

        game.ChangeHole(1);
        Assert.Same(first, game.MainHole);
        Assert.True(first.GameObject.ActiveInHierarchy);
    }
}
