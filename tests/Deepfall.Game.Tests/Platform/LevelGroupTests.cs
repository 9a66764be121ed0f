/*
 * Checks that the level group is asked from the native layer once, then served from a stored value
 * until a new world begins.
 */
namespace Deepfall.Game.Tests.PlatformServices;

public class LevelGroupTests
{
    [Theory]
    [InlineData(0, ABType.A)]
    [InlineData(1, ABType.B)]
    [InlineData(7, ABType.B)]
    public void The_group_is_asked_once_and_kept_for_the_run(int answer, ABType expected)
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        native.ABType = answer;
        Assert.Equal(expected, ABTest.LevelType);
        // Flips the native answer after the first read, so a second query would return the other
        // group and be noticed.
        native.ABType = answer == 0 ? 1 : 0;
        Assert.Equal(expected, ABTest.LevelType);
        Assert.True(ABTest.hasInit);
        Assert.Equal(1, native.CountOf("getCurrentABType"));
        Assert.True(w.World.Log.ContainsExact(Deepfall.Engine.LogLevel.Info, "Cur abtest gameplay is ; level type is " + expected));
    }

    [Fact]
    public void Without_a_native_layer_the_group_is_B_and_a_new_run_asks_again()
    {
        // The first world settles on B and is disposed; reading A in the next one shows that the
        // stored group was not carried over.
        using (new GameWorld()) Assert.Equal(ABType.B, ABTest.LevelType);
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        native.ABType = 0;
        Assert.Equal(ABType.A, ABTest.LevelType);
        Assert.Equal(1, native.CountOf("getCurrentABType"));
    }
}
