namespace Deepfall.Desktop.Tests.Faults;

/// <summary>
/// The program started in a broken environment: a default data folder it cannot use, or content it cannot run without.
/// Each gives one line naming what is wrong and exit code 2, before anything is opened; what play can do without is
/// reported and play goes on.
/// </summary>
public sealed class StartupFaultTests
{
    private static void AssertOneLineAndExit2(ProgramProcess.Result r, params string[] expected)
    {
        Assert.True(r.Code == 2, $"exit {r.Code}\n{r.Stderr}");
        var line = Assert.Single(r.ErrorLines);
        Assert.StartsWith("deepfall: ", line);
        foreach (var e in expected) Assert.Contains(e, line);
        Assert.DoesNotContain("   at ", r.Stderr); // no stack trace
        Assert.DoesNotContain("Exception", line);
        Assert.Equal("", r.Stdout);
    }

    // {file} is a regular file: nothing can be made below it, whoever runs the test. /sys refuses new folders even to root.
    public static TheoryData<string, string, string> UnusableDefaultFolders => new()
    {
        { "XDG_DATA_HOME", "{file}/data", "{file}/data/Deepfall" },
        { "XDG_DATA_HOME", "/sys", "/sys/Deepfall" },
        { "HOME", "/no/such/home", "/no/such/home" },
        { "HOME", "{file}", "{file}" },
    };

    [Theory]
    [MemberData(nameof(UnusableDefaultFolders))]
    public void An_unusable_default_data_folder_is_named_with_the_way_out(string variable, string value, string named)
    {
        var file = Path.Combine(ProgramProcess.TempFolder(), "plain-file");
        File.WriteAllText(file, "not a folder");
        var env = new Dictionary<string, string> { [variable] = value.Replace("{file}", file) };
        if (variable == "HOME") env["XDG_DATA_HOME"] = null; // the default then comes from HOME
        var cwd = ProgramProcess.TempFolder();

        var r = ProgramProcess.Run(new[] { "--headless", "--seconds", "0.1" }, environment: env, workingDirectory: cwd);

        AssertOneLineAndExit2(r, $"\"{named.Replace("{file}", file)}", "--data-dir");
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd)); // nothing saved under the folder it was started in
    }

    public static TheoryData<string, bool> EssentialFiles => new()
    {
        { "Shaders/scene.vs", true },
        { "Shaders/scene.fs", true },
        { "Scenes/Main.object.json", false },
        { "UI/GameMenuUI.object.json", false },
        { "UI/GameOverUI.object.json", false },      // a failed attempt would wait for ever
        { "UI/NextLevelMenuUI.object.json", false }, // so would a finished level
        { "UI/UIEffectManager.object.json", false }, // and the cut into the next game
        { "Data/Skin.asset.json", false },
        { "Data/LevelData_A.csv", false },
        { "Data/LevelSceneData.csv", false },
    };

    [Theory]
    [MemberData(nameof(EssentialFiles))]
    public void Missing_essential_content_is_named_in_one_line(string file, bool window)
    {
        var program = ProgramProcess.CopyWithout(file);
        var args = new List<string> { "--seconds", "0.1", "--mute", "--data-dir", ProgramProcess.TempFolder() };
        if (!window) args.Add("--headless");

        var r = ProgramProcess.Run(args, program);

        // Checked before the display is, so no window (and no display) is needed to hear of it.
        AssertOneLineAndExit2(r, Path.Combine(program, "content", file));
    }

    [Theory]
    [InlineData("Items/Town/Bin.object.json", "Items/Town/Bin")]
    [InlineData("Tiles/Town/Street.object.json", "Tiles/Town/Street")]
    [InlineData("Audio/swallow.wav", "Audio/swallow")]
    [InlineData("Data/HoleMask.asset.json", "Data/HoleMask")]
    public void Missing_content_that_play_can_do_without_is_reported_and_play_goes_on(string file, string named)
    {
        var program = ProgramProcess.CopyWithout(file);

        var r = ProgramProcess.Run(new[] { "--headless", "--seconds", "2", "--group", "a", "--data-dir", ProgramProcess.TempFolder() }, program);

        Assert.True(r.Code == 0, $"exit {r.Code}\n{r.Stderr}");
        Assert.Contains(named, r.Stderr);
        Assert.StartsWith("headless: 120 frames", r.Stdout);
    }
}
