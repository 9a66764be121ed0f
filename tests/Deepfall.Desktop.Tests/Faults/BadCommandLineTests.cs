/*
 * Checks that bad command lines are refused before the game starts. The theory runs each row of
 * BadValues through CommandLine.Run in this process, with a callback that records a start and a
 * writer that catches the error text. The last test launches the built program as a child process,
 * to show that the exit code and message also reach the real process boundary.
 */
using System.Diagnostics;

namespace Deepfall.Desktop.Tests.Faults;

/// <summary>Every option's bad values: one clear line on standard error, exit code 2, and the game never starts.</summary>
public class BadCommandLineTests
{
    /// <summary>
    /// Each row pairs an argument line with a fragment that its error must contain, so a row can
    /// pin the whole message or only the offending word. The mark {file} is replaced by the path of
    /// an existing file; "{file}/saves" then asks for a folder beneath a regular file, which cannot
    /// be made.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "--levels 0", "--levels must be at least 1" },
        { "--levels -3", "--levels must be at least 1" },
        { "--levels x", "--levels must be a whole number (got \"x\")" },
        { "--levels 99999999999", "--levels must be a whole number" },
        { "--level 0", "--level must be at least 1" },
        { "--level 1.5", "--level must be a whole number (got \"1.5\")" },
        { "--seconds -1", "--seconds must be a positive number" },
        { "--seconds 0", "--seconds must be a positive number" },
        { "--seconds x", "--seconds must be a positive number" },
        { "--seconds NaN", "--seconds must be a positive number" },
        { "--seconds Infinity", "--seconds must be a positive number" },
        { "--seed x", "--seed must be a whole number (got \"x\")" },
        { "--window 10x10", "--window must be WxH" },
        { "--window 450", "--window must be WxH" },
        { "--window 450x800x2", "--window must be WxH" },
        { "--window -450x800", "--window must be WxH" },
        { "--quality ultra", "'ultra'" },
        { "--group c", "'c'" },
        { "--ads maybe", "'maybe'" },
        { "--native phone", "'phone'" },
        { "--frobnicate", "--frobnicate" },
        { "stray", "stray" },
        { "--levels", "--levels" },
        { "--data-dir", "--data-dir" },
        { "--data-dir {file}", "is a file, not a folder" },
        { "--data-dir {file}/saves", "--data-dir cannot be used: " },
        { "--data-dir /proc/deepfall", "could not be made" },
        { "--data-dir /proc", "\"/proc\" cannot be written to" }, // a folder that exists but keeps nothing, even for root
        { "--data-dir --mute", "--data-dir needs a value before the next option (got \"--mute\")" },
        { "--screenshot /tmp", "is a folder" },
        { "--screenshot /no/such/folder/shot.png", "the folder \"/no/such/folder\" does not exist" },
        { "--screenshot", "--screenshot" },
        { "--screenshot --seconds 2", "--screenshot needs a value before the next option (got \"--seconds\")" },
        { "--headless --screenshot -h", "--screenshot needs a value before the next option (got \"-h\")" },
        { "--demo Moon", "--demo takes a theme: Factory, Desert, Zoo, Port, Tribe, Warehouse, Town, Station, Village, Beach (got \"Moon\")" },
        { "--demo None", "--demo takes a theme: " },
        { "--demo 3", "--demo takes a theme: " },
        { "--autoplay-idle", "--autoplay-idle needs --autoplay" },
        { "--headless --autoplay-idle --levels 2", "--autoplay-idle needs --autoplay" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_gives_one_clear_line_and_exit_code_2(string args, string expected)
    {
        var error = new StringWriter();
        bool started = false;

        var file = Path.GetTempFileName(); // a path that exists but is no folder
        // The line is cut at each space, so "--levels 0" becomes two arguments and no value in a
        // row may contain a space. The callback returns 0, so a value that slipped through would
        // fail both the exit code and the started check.
        int code = CommandLine.Run(args.Replace("{file}", file).Split(' '), _ => { started = true; return 0; }, error);
        File.Delete(file);

        // Dropping empty entries removes the piece after the final line break, so one written line
        // counts as one.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, code);
        Assert.False(started);
        Assert.Single(lines);
        Assert.StartsWith("deepfall: ", lines[0]);
        Assert.Contains(expected, lines[0]);
        Assert.DoesNotContain("System.", lines[0]); // no type names or stack traces for a person to decode
    }

    [Fact]
    public void The_real_program_refuses_an_unparsable_number_with_exit_code_2()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Deepfall.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--levels");
        psi.ArgumentList.Add("x");
        using var p = Process.Start(psi);
        // Standard output is drained in the background while standard error is read to its end;
        // reading them one after the other could block the child on a full pipe.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));

        Assert.Equal(2, p.ExitCode);
        // The match is exact apart from surrounding white space, so it also fixes the "(see
        // --help)" ending that the theory leaves unchecked.
        Assert.Equal("deepfall: --levels must be a whole number (got \"x\") (see --help)", stderr.Trim());
        Assert.Equal("", stdout.Result);
    }
}
