using System.Diagnostics;
using Xunit.Abstractions;

namespace Deepfall.Game.Tests.Content;

/// <summary>
/// The committed skin pictures, shaped rim plates and their outlines are what tools/skin-art draws, the interface's
/// icons, panels and buttons what tools/ui-art draws, and the program's icon what tools/icon-art draws (Python 3
/// scripts, as the first pictures were made). Where no Python 3 is installed the checks are skipped and say so.
/// </summary>
public class DrawnArtTests
{
    private readonly ITestOutputHelper _out;

    public DrawnArtTests(ITestOutputHelper output) { _out = output; }

    [Theory]
    [InlineData("skin-art")]
    [InlineData("ui-art")]
    [InlineData("icon-art")]
    public async Task The_committed_art_is_what_the_tool_draws(string tool)
    {
        var root = RepositoryRoot();
        var start = new ProcessStartInfo("python3")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine("tools", tool));
        start.ArgumentList.Add("--check");
        Process process;
        try { process = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            _out.WriteLine("skipped: no python3 to run tools/" + tool + " (" + e.Message + ")");
            return;
        }
        using (process)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(limit.Token);
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{await stdout}\n{await stderr}");
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Deepfall.sln"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }
}
