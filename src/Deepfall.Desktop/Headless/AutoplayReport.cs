/*
 * Turns autoplay results into single lines of text without printing them; each method is pure and
 * depends only on its arguments.
 */
using System.Globalization;

namespace Deepfall.Desktop.Headless;

/// <summary>The lines an autoplay run prints, in their fixed formats.</summary>
public static class AutoplayReport
{
    /// <summary>
    /// Keeps the decimal point a dot whatever the machine's locale, so 12.34 prints as 12.3.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The "2 sub-levels" is literal text, not a count taken from the result.
    /// </summary>
    public static string LevelLine(AutoplayLevelResult r) => r.Finished
        ? string.Format(Inv, "level {0} finished: 2 sub-levels in {1:F1} s of game time, {2} attempts", r.Level, r.GameSeconds, r.Attempts)
        : string.Format(Inv, "level {0} failed after {1} attempts", r.Level, r.Attempts);

    public static string SummaryLine(int finished, int levels, int attempts, long frames, double realTimeFactor) =>
        string.Format(Inv, "autoplay: {0} of {1} major levels finished, {2} attempts, {3} frames, {4:F1}x real time",
            finished, levels, attempts, frames, realTimeFactor);

    /// <summary>
    /// An empty list gives "views:" with no trailing space.
    /// </summary>
    public static string ViewsLine(IReadOnlyList<string> views) =>
        views.Count == 0 ? "views:" : "views: " + string.Join(", ", views);
}
