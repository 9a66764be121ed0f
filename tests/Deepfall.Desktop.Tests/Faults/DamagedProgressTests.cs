/*
 * Starts the built Deepfall.dll as a headless child process over a temporary data folder whose
 * prefs.json is damaged, then checks the exit code, the stderr lines and the files left behind. A
 * test gets its folder from NewDataDir, writes the damage and calls RunProgram, which returns only
 * once the process has ended, so the files can be read straight after. One test has text that does
 * not parse at all, the other valid JSON with a single unusable value.
 */
using System.Diagnostics;

namespace Deepfall.Desktop.Tests.Faults;

/// <summary>The real program over a data folder whose saved progress is damaged: what the player is told, and what is kept.</summary>
public class DamagedProgressTests
{
    private static (int Exit, string[] Errors) RunProgram(string dataDir)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Deepfall.dll"));
        foreach (var a in new[] { "--headless", "--seconds", "1", "--native", "none", "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Stdout is drained in the background while stderr is read here; reading them one after
        // the other could hang once the child fills the pipe nobody is reading.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000));
        _ = stdout.Result;
        return (p.ExitCode, stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    private static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void An_unreadable_store_is_told_once_with_where_the_damaged_copy_is_and_a_second_damage_keeps_the_first_copy()
    {
        var dir = NewDataDir();
        var prefs = Path.Combine(dir, "prefs.json");
        // Cut off in the middle of a key, so nothing in the file can be parsed, not even the level
        // 40 before the cut.
        File.WriteAllText(prefs, "{ \"CurrentLevel\": 40, \"Ga");

        var (exit, errors) = RunProgram(dir);

        Assert.Equal(0, exit);
        // Single fails on no match as well as on two, which is what holds the program to telling
        // it once.
        var told = Assert.Single(errors, l => l.Contains("prefs.json", StringComparison.Ordinal));
        Assert.StartsWith($"[warning] Saved progress in {prefs} could not be read", told);
        Assert.EndsWith($"was reset to a fresh start; the damaged file is kept aside as {prefs}.damaged", told);
        Assert.Equal("{ \"CurrentLevel\": 40, \"Ga", File.ReadAllText(prefs + ".damaged"));

        // Same folder as before, so the name ending in .damaged is already taken and the new copy
        // has to go to .damaged.2.
        File.WriteAllText(prefs, "second damage");
        (exit, errors) = RunProgram(dir);
        Assert.Equal(0, exit);
        Assert.EndsWith($"kept aside as {prefs}.damaged.2", Assert.Single(errors, l => l.Contains("prefs.json", StringComparison.Ordinal)));
        Assert.Equal("{ \"CurrentLevel\": 40, \"Ga", File.ReadAllText(prefs + ".damaged"));
        Assert.Equal("second damage", File.ReadAllText(prefs + ".damaged.2"));
    }

    [Fact]
    public void One_bad_value_is_named_and_the_rest_of_the_progress_is_kept()
    {
        var dir = NewDataDir();
        var prefs = Path.Combine(dir, "prefs.json");
        // Well-formed JSON in which only SkinID, 1.5, is refused; the level and the points beside
        // it must survive.
        File.WriteAllText(prefs, "{\"CurrentLevel\":7,\"GamePoint\":500,\"SkinID\":1.5}");

        var (exit, errors) = RunProgram(dir);

        Assert.Equal(0, exit);
        var told = Assert.Single(errors, l => l.Contains("prefs.json", StringComparison.Ordinal));
        Assert.Contains("Preference \"SkinID\"", told);
        Assert.False(File.Exists(prefs + ".damaged"));
        // Read back through the engine's own back-end after the run, so this sees what the program
        // left on disk.
        var saved = new Deepfall.Engine.FilePreferenceBackend(dir).Load();
        Assert.Equal(7, saved["CurrentLevel"]);
        Assert.Equal(500, saved["GamePoint"]);
    }
}
