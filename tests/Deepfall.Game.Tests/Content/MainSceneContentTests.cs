/*
 * Boots the main scene once for each group answer, then checks which scene texts the first two
 * levels took, that each level has a town tile and enough objects, and that nothing above Info was
 * logged.
 */
using Deepfall.Engine;
using Deepfall.Game.Tests.Data;

namespace Deepfall.Game.Tests.Content;

/// <summary>The main scene over the shipped content lays out the first major level from the starter tables and scenes.</summary>
public class MainSceneContentTests
{
    [Theory]
    [InlineData(0, "Town/1", "Town/2")]
    [InlineData(1, "Town/101", "Town/102")]
    public void The_first_major_level_is_built_from_its_two_scene_texts(int groupAnswer, string first, string second)
    {
        using var w = new GameTestWorld(TableWorld.ShippedContent);
        // Set before the scene loads, so the answer is there when the levels are laid out: 0
        // expects Town/1 and Town/2, 1 expects Town/101 and Town/102.
        w.World.Native.Layer = new GroupNativeLayer(groupAnswer);
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(3);

        var levels = GameController.Instance.Levels;
        Assert.Equal(first, levels[0].ScenePath);
        Assert.Equal(second, levels[1].ScenePath);
        foreach (var level in levels)
        {
            Assert.NotNull(level.ThePlane);
            Assert.StartsWith("Tiles/Town/", level.ThePlane.PrefabName);
            Assert.True(level.AllPoint >= 20, $"{level.ScenePath}: only {level.AllPoint} normal objects");
        }
        var problems = new List<string>();
        foreach (var e in w.World.Log.Entries)
            if (e.Level != LogLevel.Info) problems.Add(e.ToString());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
