using System.Globalization;
using Deepfall.Engine;
using Deepfall.Game.Tests.Data;

namespace Deepfall.Game.Tests.Content;

/// <summary>
/// Fair first seconds on the shipped levels, as the game lays them out: on major levels 1 to 5 of both groups no danger
/// object stands within 0.5 of the hole's start on either tile, and on major level 1 none stands within 0.3 either side
/// of the line straight ahead of the start, where a first drag straight up takes the hole; such a drag fails nothing.
/// </summary>
public class FirstSecondsTests
{
    private const float StartReach = 0.5f, FirstLane = 0.3f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_danger_object_waits_by_the_start_or_up_the_first_lane(int groupAnswer)
    {
        using var w = new GameTestWorld(TableWorld.ShippedContent);
        w.World.Native.Layer = new GroupNativeLayer(groupAnswer);
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(3);
        var game = GameController.Instance;
        var problems = new List<string>();
        var falling = new List<FallingGO>();
        int dangers = 0;
        for (int major = 1; major <= 5; major++)
        {
            LevelManager.CurrentLevel = major;
            game.NextMajorLevel();
            foreach (var level in game.Levels)
            {
                var start = level.HoleStartPos;
                level.GameObject.GetComponentsInChildren(falling);
                foreach (var f in falling)
                {
                    if (!f.IsDangerType) continue;
                    dangers++;
                    var p = f.mTransform.Position;
                    float dx = p.X - start.X, dz = p.Z - start.Z;
                    string where = $"level {major} {level.ScenePath}: {f.GameObject.Name} at ({F(dx)}, {F(dz)}) from the start";
                    float reach = MathF.Sqrt(dx * dx + dz * dz);
                    if (reach < StartReach) problems.Add($"{where} stands {F(reach)} from it");
                    if (major == 1 && dz >= 0f && MathF.Abs(dx) < FirstLane) problems.Add($"{where} stands up the first lane");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The rule is met by placing danger objects elsewhere, not by leaving them out.
        Assert.True(dangers >= 10, $"only {dangers} danger objects on the first five levels");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_first_drag_straight_up_on_level_1_fails_nothing(int groupAnswer)
    {
        using var w = new GameTestWorld(TableWorld.ShippedContent);
        w.World.Native.Layer = new GroupNativeLayer(groupAnswer);
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(30);
        var game = GameController.Instance;
        var start = game.MainHole.mTransform.Position;
        // Screen y grows downwards: up on the screen is ahead on the tile.
        var press = new System.Numerics.Vector2(360f, 1000f);
        w.Host.Input.PointerDown(press);
        w.Frames(2);
        w.Host.Input.PointerMove(press + new System.Numerics.Vector2(0f, -200f));
        w.Frames(300); // 6 s up the lane and against the far edge

        var hole = game.MainHole.mTransform.Position;
        Assert.True(UI.UIManager.Instance.GetOpenedView<UI.GameOverUI>(UI.UIInfo.GameOverUI) == null,
            $"the attempt failed with the hole at {hole}: a danger object stood up the lane");
        Assert.True(hole.Z - start.Z > 1f, $"the hole went from {start} to {hole}, not up the lane");
        Assert.True(MathF.Abs(hole.X - start.X) < 0.05f, $"the hole drifted sideways to {hole}");
    }

    private static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
