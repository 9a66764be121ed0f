using Deepfall.Desktop.Native;
using Deepfall.Engine.Hosting;

namespace Deepfall.Desktop.Tests.Native;

/// <summary>--seed makes a run repeatable from a fresh data folder: the level group, and so the tiles played, follow the seed.</summary>
public sealed class SeededGroupTests
{
    // The group a run of the program with these options answers, from the options the command line gives it.
    private static int GroupOf(string dataDir, params string[] args)
    {
        LaunchOptions seen = null;
        Assert.Equal(0, CommandLine.Run(args.Concat(new[] { "--headless", "--data-dir", dataDir }).ToArray(), o => { seen = o; return 0; }, TextWriter.Null));
        using var host = HeadlessHost.Create(null, dataDir);
        var layer = DesktopNativeLayer.Install(host.World, DesktopNativeSettings.From(seen, seen.DataDir));
        return layer.Ask("getCurrentABType", -1);
    }

    private static string FreshFolder() => Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");

    [Fact]
    public void Runs_with_the_same_seed_draw_the_same_group_for_a_fresh_folder()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            int first = GroupOf(FreshFolder(), "--seed", seed.ToString());
            Assert.Equal(first, GroupOf(FreshFolder(), "--seed", seed.ToString()));
            seen.Add(first);
        }
        Assert.Equal(new[] { 0, 1 }, seen.Order()); // the seed decides; it does not fix one group for everyone
    }

    [Theory]
    [InlineData("a", 0)]
    [InlineData("b", 1)]
    public void A_stored_group_is_kept_whatever_the_seed(string stored, int group)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var dir = FreshFolder();
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, LevelGroupStore.FileName), $"{{\"group\":\"{stored}\"}}");
            Assert.Equal(group, GroupOf(dir, "--seed", seed.ToString()));
        }
    }
}
