/*
 * Drives the running game through simulated pointer input: press, a small ordinary drag, a jump to
 * an extreme place, then release at that same place. The hole's position is checked against the
 * level's limits while the stick is held, and the stick's axes and the hole's rest are checked
 * after release. The places include huge, NaN and infinite coordinates, so a bad number must not
 * reach the hole's position.
 */
using System.Numerics;
using Deepfall.Engine;

namespace Deepfall.Game.Tests.Faults;

/// <summary>The stick dragged beyond the screen's edges: the hole keeps to its tile and the stick rests when let go.</summary>
public class StickOffScreenTests
{
    public static TheoryData<float, float> Places => new()
    {
        { -5000f, 640f }, { 99999f, -99999f }, { 360f, 1e9f }, { float.NaN, 900f }, { float.PositiveInfinity, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_hole_stays_on_its_tile_and_the_stick_rests_after_release(float x, float y)
    {
        using var w = new GameTestWorld(Data.TableWorld.ShippedContent);
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(30);
        var press = new Vector2(360f, 1000f);
        w.Host.Input.PointerDown(press);
        w.Frames(2);
        Assert.Equal(GameState.Running, GameController.Instance.CurGameState);

        // A normal drag of 30 to the right comes first, so the extreme place arrives while the
        // stick is already in use.
        w.Host.Input.PointerMove(press + new Vector2(30f, 0f));
        w.Frames(5);
        w.Host.Input.PointerMove(new Vector2(x, y));
        // Long enough for the hole to travel, so that the limits are tested and not just the first
        // step.
        w.Frames(120);

        var level = GameController.Instance.CurLevel;
        var hole = GameController.Instance.MainHole.mTransform.Position;
        var origin = level.mTransform.Position;
        Assert.True(float.IsFinite(hole.X) && float.IsFinite(hole.Z), $"hole at {hole}");
        // The limits are offsets from the level's own position, hence the added origin.
        Assert.InRange(hole.X, origin.X + level.LeftLimit, origin.X + level.RightLimit);
        Assert.InRange(hole.Z, origin.Z + level.DownLimit, origin.Z + level.UpLimit);

        w.Host.Input.PointerUp(new Vector2(x, y));
        w.Frames(2);
        Assert.Equal(0f, HoleJoystick.Instance.Horizontal);
        Assert.Equal(0f, HoleJoystick.Instance.Vertical);
        var rest = GameController.Instance.MainHole.mTransform.Position;
        w.Frames(30);
        // Exact equality is meant: even a slight drift over the 30 frames fails.
        Assert.Equal(rest, GameController.Instance.MainHole.mTransform.Position);
    }
}
