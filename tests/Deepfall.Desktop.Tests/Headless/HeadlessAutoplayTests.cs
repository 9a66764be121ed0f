/*
 * Checks the autoplay mode of the headless program by what it prints, the exit code it returns and
 * the progress it stores. Most runs go through Run, which calls the command line inside the test
 * process over generated content; the seed test starts two real processes on the shipped content
 * instead. The last two tests call AutoplayReport directly, to pin the wording and rounding of its
 * lines without playing.
 */
using System.Text.RegularExpressions;
using Deepfall.Desktop.Headless;

namespace Deepfall.Desktop.Tests.Headless;

public sealed class HeadlessAutoplayTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no test sees progress saved
    /// by another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");

    /// <summary>
    /// Puts the headless, autoplay and data folder arguments before the test's own, and returns the
    /// exit code with the non-empty lines written to the output. The last writer passed to
    /// CommandLine.Run is not looked at.
    /// </summary>
    private (int Exit, string[] Lines) Run(string content, params string[] args)
    {
        var all = new List<string> { "--headless", "--autoplay", "--data-dir", _dataDir };
        all.AddRange(args);
        var output = new StringWriter();
        int exit = CommandLine.Run(all.ToArray(), o => HeadlessRun.Run(o, output, content), new StringWriter());
        return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_tiny_run_prints_one_line_per_major_level_then_the_summary_and_the_views_and_exits_0()
    {
        // Two levels: between them the autopilot leaves the result screen through its button.
        var (exit, lines) = Run(HeadlessContent.Create(), "--levels", "2");

        Assert.Equal(0, exit);
        // Two level lines, the summary and the views.
        Assert.Equal(4, lines.Length);
        Assert.Matches(new Regex(@"^level 1 finished: 2 sub-levels in \d+\.\d s of game time, 1 attempts$"), lines[0]);
        Assert.Matches(new Regex(@"^level 2 finished: 2 sub-levels in \d+\.\d s of game time, 1 attempts$"), lines[1]);
        Assert.Matches(new Regex(@"^autoplay: 2 of 2 major levels finished, 2 attempts, \d+ frames, \d+\.\dx real time$"), lines[2]);
        Assert.Equal("views: GameMenuUI, NextLevelMenuUI", lines[3]);
    }

    [Fact]
    public void Two_program_runs_with_the_same_seed_play_frame_for_frame_alike()
    {
        // The shipped first level, with objects swirling down the hole together, in two processes (what a run may
        // not depend on, such as the order the broad phase hands out overlaps, differs between processes).
        string Play()
        {
            // A new folder for each call; sharing one would let the second run start from the
            // progress the first had saved.
            var data = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Deepfall.dll"));
            foreach (var a in new[] { "--headless", "--autoplay", "--levels", "1", "--group", "a", "--seed", "3", "--data-dir", data }) psi.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(psi);
            // Read in the background so that a full stderr pipe cannot stall the child while its
            // stdout is read.
            var errors = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(120_000));
            _ = errors.Result;
            // All but the speed, which is the machine's.
            return Regex.Replace(output, @"\d+\.\dx real time", "");
        }

        var first = Play();
        // Without this, two runs that both printed nothing would count as alike.
        Assert.Contains("level 1 finished", first);
        Assert.Equal(first, Play());
    }

    [Fact]
    public void Starting_at_a_level_plays_that_level_and_stores_the_next()
    {
        var (exit, lines) = Run(HeadlessContent.Create(), "--levels", "1", "--level", "3", "--native", "none");

        Assert.Equal(0, exit);
        Assert.StartsWith("level 3 finished: ", lines[0]);
        // All files in the data folder are joined and stripped of spaces, so neither the file's
        // name nor its JSON layout matters to the check.
        var prefs = string.Concat(Directory.GetFiles(_dataDir).Select(File.ReadAllText)).Replace(" ", "");
        // Level 3 was finished, so 4 is the level to continue from.
        Assert.Contains("\"CurrentLevel\":4", prefs);
    }

    [Fact]
    public void A_level_that_cannot_be_played_fails_after_three_attempts_moves_on_and_exits_1()
    {
        // The stick has nothing to touch, so play never starts.
        var (exit, lines) = Run(HeadlessContent.Create(playable: false), "--levels", "2", "--native", "none");

        Assert.True(exit == 1, string.Join("\n", lines));
        Assert.Equal("level 1 failed after 3 attempts", lines[0]);
        Assert.Equal("level 2 failed after 3 attempts", lines[1]);
        // Two levels of three attempts each give the 6; failed levels still count in the "of 2".
        Assert.Matches(new Regex(@"^autoplay: 0 of 2 major levels finished, 6 attempts, \d+ frames, \d+\.\dx real time$"), lines[2]);
    }

    /// <summary>
    /// 41.26 s is printed as 41.3 with a point as decimal sign. The failed case has its own form,
    /// which leaves out the sub-levels and the time, so its 0 seconds never show.
    /// </summary>
    [Theory]
    [InlineData(4, true, 41.26, 2, "level 4 finished: 2 sub-levels in 41.3 s of game time, 2 attempts")]
    [InlineData(7, false, 0, 3, "level 7 failed after 3 attempts")]
    public void Level_lines_have_their_fixed_form(int level, bool finished, double seconds, int attempts, string expected)
    {
        Assert.Equal(expected, AutoplayReport.LevelLine(new AutoplayLevelResult(level, finished, seconds, attempts)));
    }

    [Fact]
    public void Summary_and_views_lines_have_their_fixed_form()
    {
        // The speed is cut to one decimal, 123.44 to 123.4, while the frame count is printed
        // without a thousands separator.
        Assert.Equal("autoplay: 2 of 3 major levels finished, 5 attempts, 9000 frames, 123.4x real time",
            AutoplayReport.SummaryLine(2, 3, 5, 9000, 123.44));
        Assert.Equal("views: GameMenuUI, NextLevelMenuUI", AutoplayReport.ViewsLine(new[] { "GameMenuUI", "NextLevelMenuUI" }));
    }
}
