/*
 * Drives the headless scene runner through its command line and checks exit codes, printed lines
 * and refusals. Run sends the arguments through CommandLine.Run into HeadlessRun.Run with
 * in-memory writers, and Content writes a small practice game to a new temp folder for that run to
 * play. One test calls SceneTry.Play directly instead, because it needs the Started hook and the
 * typed outcome. In these tests exit code 0 means the scene passed, 1 that it did not, and 2 that
 * the options were refused.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Deepfall.Desktop.Headless;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>One scene played on its own (--scene), on the practice game: scene 1 is its first tile, scene 2 its second.</summary>
public sealed class ScenePlayTests
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");

    /// <summary>
    /// Report and refusal are kept apart: the run writes to one writer, the command line to the
    /// other. Lines are trimmed and empty ones dropped, so an index counts printed lines only and a
    /// carriage return cannot break the patterns anchored with $.
    /// </summary>
    private static (int Exit, string[] Lines, string Error) Run(string content, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = CommandLine.Run(args, o => HeadlessRun.Run(o, output, content), error);
        return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), error.ToString());
    }

    private static string Content(params Vector2[] firstDangers)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var root = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "content");
        var o = new PracticeContent.Options { Boxes = 10, Crates = 2, Levels = 2 };
        // Set only when positions were passed; otherwise the options keep their own value for the
        // dangers.
        if (firstDangers.Length > 0) o.FirstDangers = firstDangers;
        PracticeContent.Write(shipped, root, o);
        return root;
    }

    [Fact]
    public void Each_try_plays_a_fresh_game_with_the_next_seed_and_the_scene_line_says_how_many_cleared()
    {
        var (exit, lines, _) = Run(Content(), "--headless", "--scene", "2", "--tries", "2", "--seed", "40");

        Assert.True(exit == 0, string.Join("\n", lines));
        // Two try lines and one summary, so a stray line in the report fails here before the
        // patterns are compared.
        Assert.Equal(3, lines.Length);
        Assert.Matches(new Regex(@"^try 1 \(seed 40\): cleared in \d+\.\d s$"), lines[0]);
        Assert.Matches(new Regex(@"^try 2 \(seed 41\): cleared in \d+\.\d s$"), lines[1]);
        Assert.Matches(new Regex(@"^scene 2 \(P2\): 2 of 2 cleared, median \d+\.\d s$"), lines[2]);
    }

    [Fact]
    public void As_the_second_sub_level_the_scene_is_played_after_the_first_is_cleared()
    {
        var (exit, lines, _) = Run(Content(), "--headless", "--scene", "1", "--tries", "1", "--second", "--group", "b");

        Assert.True(exit == 0, string.Join("\n", lines));
        // No --seed was passed, so 12345 is the seed a run starts from by default.
        Assert.Matches(new Regex(@"^try 1 \(seed 12345\): cleared in \d+\.\d s$"), lines[0]);
        // Group B plays the B/ variant of the scene text.
        Assert.StartsWith("scene 1 (B/P1) as the second sub-level: 1 of 1 cleared", lines[1]);
    }

    [Fact]
    public void A_scene_that_cannot_be_played_is_never_counted_as_cleared()
    {
        var content = Content();
        // The game counts a sub-level without a scene text as cleared, so that play goes on; the tour must not.
        File.Delete(Path.Combine(content, "Data", "LevelScene", "P2.txt"));
        // Both variants are removed, so scene 2 has no text whichever group is played.
        File.Delete(Path.Combine(content, "Data", "LevelScene", "B", "P2.txt"));

        // Without --tries a single try is made, hence "0 of 1" in both summaries below.
        var missing = Run(content, "--headless", "--scene", "2", "--data-dir", _dataDir);
        var unknown = Run(content, "--headless", "--scene", "99", "--data-dir", _dataDir);

        Assert.Equal(1, missing.Exit);
        Assert.Equal(new[] { "try 1 (seed 12345): unplayable: the scene built no ground tile", "scene 2 (P2): 0 of 1 cleared; unplayable: the scene built no ground tile" }, missing.Lines);
        Assert.Equal(1, unknown.Exit);
        Assert.Equal("scene 99: 0 of 1 cleared; unplayable: no scene 99 in LevelSceneData", unknown.Lines[^1]);
    }

    [Fact]
    public void A_try_ends_at_the_first_danger_swallowed_or_when_the_countdown_runs_out_and_is_not_revived()
    {
        // A bomb where the hole starts: it falls in at once.
        var danger = new SceneTry { SceneId = 1, ContentRoot = Content(new Vector2(0f, -1.05f)), DataDir = Path.Combine(_dataDir, "danger") }.Play(7);
        // Far too little time for the tile.
        var late = new SceneTry
        {
            SceneId = 1, ContentRoot = Content(), DataDir = Path.Combine(_dataDir, "late"),
            Started = host => GameController.Instance.TIME_LIMIT = 1.5f,
        }.Play(7);

        Assert.Equal(SceneTryOutcome.DangerSwallowed, danger.Outcome);
        Assert.True(danger.Seconds < 35, $"{danger}");
        Assert.Equal(SceneTryOutcome.CountdownRanOut, late.Outcome);
        // The limit set in the Started hook comes back as the length of the try, to three
        // decimals, which shows that the hook takes effect before the countdown runs out.
        Assert.Equal(1.5, late.Seconds, 3);
        Assert.InRange(late.Collected, 0f, 0.99f);
    }

    [Theory]
    [InlineData(new[] { "--scene", "1" }, "--scene needs --headless")]
    [InlineData(new[] { "--headless", "--tries", "3" }, "--tries and --second need --scene")]
    [InlineData(new[] { "--headless", "--scene", "0" }, "--scene must be at least 1")]
    public void Scene_options_out_of_place_are_refused(string[] args, string message)
    {
        // Null content is enough here, since these arguments are turned down with a message on the
        // error writer and exit code 2 rather than the 1 of a scene that failed.
        var (exit, _, error) = Run(null, args);

        Assert.Equal(2, exit);
        Assert.Contains(message, error);
    }
}
