/*
 * Checks how DataManager chooses, loads and keeps the game's tables. The first request asks the
 * native layer for the group, loads the tables and keeps the results, failures included, until a
 * new TableWorld starts a new run. A test must therefore write its content and set the native
 * layer before that first request. The last test runs the same path over the shipped tables.
 */
using Deepfall.Engine;

namespace Deepfall.Game.Tests.Data;

public class DataManagerTests
{
    [Fact]
    public void Reads_each_table_once_from_the_group_table_chosen_at_the_first_request()
    {
        using var w = new TableWorld();
        // Both tables use key 1 but differ in theme, so the theme read back shows which one was
        // loaded.
        w.WriteContent("Data/LevelData_A.csv", "*,ID,Theme,firstScene,secondScene\n*,1,Town,1,2\n");
        w.WriteContent("Data/LevelData_B.csv", "*,ID,Theme,firstScene,secondScene\n*,1,Zoo,21,22\n");
        var native = new GroupNativeLayer(answer: 0);
        w.World.Native.Layer = native;

        var levels = DataManager.GetLevelDataDic();
        Assert.Equal(SceneTheme.Town, levels[1].Theme);
        // Only the levels were requested so far, yet each of the other tables has already logged
        // its warning: the first request loads them all.
        foreach (var missing in new[] { "LevelSceneData", "SceneLightData", "EnvironmentLightData" })
            Assert.Equal(1, w.Warnings("load data file error = " + missing));
        Assert.Null(DataManager.GetLevelSceneDataDic());

        // Later requests neither ask the group again nor retry the missing tables.
        native.Answer = 1;
        // Both the native answer and the chosen type now point to B, so getting the same
        // dictionary back proves that the kept one is used.
        ABTest.levelType = ABType.B;
        Assert.Same(levels, DataManager.GetLevelDataDic());
        Assert.Null(DataManager.GetSceneLightDataDic());
        Assert.Null(DataManager.GetEnvironmentLightDataDic());
        Assert.Equal(1, native.Asked);
        // Still one warning for each of the three missing tables, so the null results were not
        // loaded again.
        Assert.Equal(3, w.Warnings("load data file error = "));
    }

    [Fact]
    public void A_new_run_without_a_native_layer_plays_group_B()
    {
        // The first world is disposed before the second is made, so a group or table carried over
        // from the first run would show up below as Town.
        using (var first = new TableWorld())
        {
            first.World.Native.Layer = new GroupNativeLayer(answer: 0);
            first.WriteContent("Data/LevelData_A.csv", "*,ID,Theme\n*,1,Town\n");
            Assert.Equal(SceneTheme.Town, DataManager.GetLevelDataDic()[1].Theme);
        }
        using var w = new TableWorld();
        w.WriteContent("Data/LevelData_B.csv", "*,ID,Theme\n*,1,Zoo\n");
        Assert.Equal(SceneTheme.Zoo, DataManager.GetLevelDataDic()[1].Theme);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_shipped_tables_are_complete_for_each_group(int nativeAnswer)
    {
        using var w = new TableWorld(contentRoot: TableWorld.ShippedContent);
        w.World.Native.Layer = new GroupNativeLayer(nativeAnswer);

        var levels = DataManager.GetLevelDataDic();
        var scenes = DataManager.GetLevelSceneDataDic();
        Assert.NotEmpty(levels);
        // Ids must run from 1 to the row count without gaps: ten rows with ids 1 to 9 and 11 fail
        // at 10.
        for (int id = 1; id <= levels.Count; id++)
        {
            Assert.True(levels.TryGetValue(id, out var level), $"major level {id} is missing");
            Assert.NotEqual(SceneTheme.None, level.Theme);
            Assert.True(scenes.TryGetValue(level.firstScene, out var first) && !string.IsNullOrEmpty(first.path), $"scene {level.firstScene}");
            Assert.True(scenes.TryGetValue(level.secondScene, out var second) && !string.IsNullOrEmpty(second.path), $"scene {level.secondScene}");
        }

        var lights = DataManager.GetSceneLightDataDic();
        var ambient = DataManager.GetEnvironmentLightDataDic();
        // Every declared theme needs both lights, None included.
        foreach (var theme in Enum.GetValues<SceneTheme>())
        {
            Assert.True(lights.ContainsKey(theme), $"light of {theme}");
            Assert.True(ambient.ContainsKey(theme), $"ambient light of {theme}");
            // A rotation must have length 1, here compared to three decimal places.
            Assert.Equal(1f, lights[theme].GetRotate().Length(), 3);
        }
        Assert.NotNull(Resources.Load<FogSetting>(FogSetting.ResourcePath));
        // Stands last so that it also covers what the loads above logged.
        Assert.DoesNotContain(w.World.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
