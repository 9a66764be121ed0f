namespace Deepfall.Desktop.Startup;

/// <summary>
/// The folder that keeps saved progress: --data-dir, else $XDG_DATA_HOME/Deepfall, else $HOME/.local/share/Deepfall.
/// It is made and written to once before the game starts, so a folder that cannot keep the saves is refused with one
/// line instead of a crash mid-run or progress silently lost.
/// </summary>
public static class DataFolder
{
    /// <summary>The default folder, or null with the reason there is none (HOME unset, relative or missing).</summary>
    public static string Default(out string problem)
    {
        problem = null;
        // The XDG rule: a relative path in XDG_DATA_HOME is invalid and ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Deepfall");
        // HOME is read as it stands: the platform's own lookup answers "" for a missing folder, and the saves would
        // then land under whatever folder the program was started in.
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) { problem = "HOME is not set"; return null; }
        if (!Path.IsPathRooted(home)) { problem = $"HOME (\"{home}\") is not an absolute path"; return null; }
        if (!Directory.Exists(home))
        {
            problem = File.Exists(home) ? $"HOME names \"{home}\", which is a file" : $"HOME names \"{home}\", which does not exist";
            return null;
        }
        return Path.Combine(home, ".local", "share", "Deepfall");
    }

    /// <summary>Makes the folder and writes a small file in it; null when that worked, else why not.</summary>
    public static string Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the path is empty";
        if (File.Exists(path)) return $"\"{path}\" is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"\"{path}\" could not be made ({e.Message})";
        }
        // Named for this process: two runs started at once on one folder must not trip over each other's test file.
        var probe = Path.Combine(path, $".deepfall-write-test-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, new byte[] { 1 });
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"\"{path}\" cannot be written to ({e.Message})";
        }
    }

    /// <summary>
    /// The folder to use for a run that did not name one, made and tested; null with the one line to print when there is
    /// none the game can write to.
    /// </summary>
    public static string ResolveDefault(out string message)
    {
        message = null;
        var path = Default(out var why);
        if (path == null)
        {
            message = $"deepfall: there is no folder for saved progress ({why}); choose one with --data-dir DIR";
            return null;
        }
        if (Problem(path) is string problem)
        {
            message = $"deepfall: saved progress cannot be kept in the default folder: {problem}; choose another with --data-dir DIR";
            return null;
        }
        return path;
    }
}
