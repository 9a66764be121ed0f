/*
 * Runs the program twice on one temporary data folder, overwriting the list with noise in between,
 * and judges each start by its exit code, its error output and the file it leaves.
 */
using Deepfall.Desktop.Startup;
using Deepfall.Desktop.Tests.Faults;
using Xunit.Abstractions;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>The list of methods a windowed start compiled, kept in the data folder for the next start.</summary>
public sealed class JitProfileTests
{
    private readonly ITestOutputHelper _out;

    public JitProfileTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void A_windowed_start_keeps_its_list_and_a_damaged_list_is_passed_over_and_written_anew()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }
        var data = ProgramProcess.TempFolder();
        var list = Path.Combine(data, JitProfile.FileName);
        string[] args = { "--seconds", "0.1", "--mute", "--data-dir", data };

        var first = ProgramProcess.Run(args);
        Assert.True(first.Code == 0, first.Stderr);
        Assert.True(File.Exists(list), "the first start keeps the list");

        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var damage = new byte[20000];
        new Random(5).NextBytes(damage);
        File.WriteAllBytes(list, damage);
        var second = ProgramProcess.Run(args);
        Assert.True(second.Code == 0, second.Stderr);
        Assert.DoesNotContain(JitProfile.FileName, second.Stderr);
        // Compares contents, so the second start must have replaced the noise and not merely
        // tolerated it.
        Assert.NotEqual(damage, File.ReadAllBytes(list));
    }
}
