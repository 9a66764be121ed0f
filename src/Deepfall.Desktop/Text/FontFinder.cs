using System.Diagnostics;

namespace Deepfall.Desktop.Text;

/// <summary>
/// Finds the game font on this system through fontconfig: the first rounded sans face that is installed, else the
/// system's bold sans. No font file ships with the game. Null when fontconfig is absent or finds nothing.
/// </summary>
public static class FontFinder
{
    /// <summary>Families in the order of preference; the first one fontconfig has wins.</summary>
    public static readonly string[] RoundedFamilies =
    {
        "Nunito", "Varela Round", "M PLUS Rounded 1c", "Quicksand", "Comfortaa", "Arial Rounded MT Bold", "Baloo 2",
    };

    public static string Find()
    {
        // One lookup for all of them: fontconfig ranks a pattern's families in their order, so its best match is the
        // first rounded family it has, or the system's bold sans that closes the list.
        return Match(string.Join(",", RoundedFamilies) + ",sans-serif:bold").File;
    }

    /// <summary>The family and file fontconfig picks for a pattern (its best match, which may be another family).</summary>
    public static (string Family, string File) Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Arguments go as a list: a pattern never reaches a shell.
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{family[0]}|%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return (null, null);
            var text = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return (null, null); }
            var bar = text.IndexOf('|');
            if (p.ExitCode != 0 || bar < 0) return (null, null);
            var file = text[(bar + 1)..].Trim();
            return File.Exists(file) ? (text[..bar], file) : (null, null);
        }
        catch (System.ComponentModel.Win32Exception) { return (null, null); } // fc-match is not installed
    }
}
