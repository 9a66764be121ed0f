/*
 * Loads the registered main scene in a headless world, once with the shipped content and once
 * without its template, and checks that either way the managers exist and two sub-levels are laid
 * out.
 */
using Deepfall.Engine;

namespace Deepfall.Game.Tests.GameFlow;

public class MainSceneTests
{
    /// <summary>
    /// Resolved from the test binaries' directory, so the content folder has to be copied there for
    /// the test to find it.
    /// </summary>
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_main_scene_builds_its_managers_from_data_and_lays_out_a_game()
    {
        using var w = new GameTestWorld(ShippedContent);
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(3);

        // Rejects any log entry beginning with "Template ", whatever its level, so that a
        // complaint about shipped data fails the test and shows its text.
        foreach (var e in w.World.Log.Entries)
            Assert.False(e.Text.StartsWith("Template ", StringComparison.Ordinal), e.Text);
        Assert.NotNull(GameController.Instance);
        Assert.NotNull(PlaneFactory.Instance);
        Assert.NotNull(LightController.Instance);
        Assert.NotNull(CameraController.Instance);
        Assert.NotNull(UI.UIManager.Instance);
        Assert.NotNull(GameObject.Find(Platform.ObjectName)?.GetComponent<Platform>());
        Assert.Equal(2, GameController.Instance.Levels.Length);
        Assert.Equal(GameState.Ready, GameController.Instance.CurGameState);
    }

    [Fact]
    public void Without_its_template_the_scene_is_built_from_its_managers()
    {
        using var w = new GameTestWorld();
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(1);
        // The missing template must be reported as an error, even though the scene still comes up.
        Assert.True(w.World.Log.Contains(LogLevel.Error, "main scene template \"Scenes/Main\" not found"));
        Assert.NotNull(GameController.Instance);
        Assert.NotNull(PlaneFactory.Instance);
        Assert.Equal(2, GameController.Instance.Levels.Length);
    }
}
