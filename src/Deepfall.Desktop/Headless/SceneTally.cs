using System.Globalization;
using System.Text;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// The tries of one scene and the lines that report them. A scene passes when at least nine in ten of its tries were
/// cleared (all of them below ten tries). Tries that never reached the scene (it was to be the second sub-level and the
/// first was not cleared) are listed but not counted.
/// </summary>
public sealed class SceneTally
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private readonly List<SceneTryResult> _tries = new();

    /// <summary>How the scene is named in the lines: its id, with the scene text played ("12 (Town/2)").</summary>
    public string Label { get; }

    public SceneTally(string label) => Label = label;

    public IReadOnlyList<SceneTryResult> Tries => _tries;

    public void Add(SceneTryResult r) => _tries.Add(r);

    public int Clears
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tries.Count; i++) if (_tries[i].Cleared) n++;
            return n;
        }
    }

    /// <summary>Tries that played the scene.</summary>
    public int Counted
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tries.Count; i++) if (_tries[i].Outcome != SceneTryOutcome.NotReached) n++;
            return n;
        }
    }

    public bool Passes => Counted > 0 && Clears * 10 >= Counted * 9;

    public static string TryLine(int number, SceneTryResult r)
    {
        string head = string.Format(Inv, "try {0} (seed {1}): ", number, r.Seed);
        return head + Why(r);
    }

    private static string Why(SceneTryResult r) => r.Outcome switch
    {
        SceneTryOutcome.Cleared => string.Format(Inv, "cleared in {0:F1} s", r.Seconds),
        SceneTryOutcome.CountdownRanOut => string.Format(Inv, "countdown ran out, {0:F0}% collected", r.Collected * 100f),
        SceneTryOutcome.DangerSwallowed => string.Format(Inv, "danger swallowed after {0:F1} s, {1:F0}% collected", r.Seconds, r.Collected * 100f),
        SceneTryOutcome.DidNotStart => "play did not start",
        SceneTryOutcome.NotReached => "the first sub-level was not cleared, so the scene was not played",
        SceneTryOutcome.Stalled => string.Format(Inv, "neither cleared nor ended after {0:F1} s, {1:F0}% collected", r.Seconds, r.Collected * 100f),
        _ => "unplayable: " + r.Problem,
    };

    /// <summary>
    /// "scene 12 (Town/2): 9 of 10 cleared, median 21.4 s" and, when any try failed, why: "; countdown ran out 1 time
    /// (87% collected)", "; danger swallowed 2 times (after 3.1 s, 12.0 s)", and so on.
    /// </summary>
    public string SummaryLine()
    {
        var sb = new StringBuilder();
        sb.Append(Inv, $"scene {Label}: {Clears} of {Counted} cleared");
        double median = MedianClearSeconds();
        if (median >= 0) sb.Append(Inv, $", median {median:F1} s");
        AppendFailures(sb, SceneTryOutcome.CountdownRanOut, "countdown ran out", r => string.Format(Inv, "{0:F0}%", r.Collected * 100f), " collected");
        AppendFailures(sb, SceneTryOutcome.DangerSwallowed, "danger swallowed", r => string.Format(Inv, "{0:F1} s", r.Seconds), "", "after ");
        AppendFailures(sb, SceneTryOutcome.Stalled, "stalled", r => string.Format(Inv, "{0:F0}%", r.Collected * 100f), " collected");
        AppendFailures(sb, SceneTryOutcome.DidNotStart, "play did not start", null, "");
        AppendFailures(sb, SceneTryOutcome.NotReached, "not reached (first sub-level not cleared)", null, "");
        if (FirstProblem() is string problem) sb.Append("; unplayable: ").Append(problem);
        return sb.ToString();
    }

    private void AppendFailures(StringBuilder sb, SceneTryOutcome outcome, string what, Func<SceneTryResult, string> detail, string tail, string lead = "")
    {
        var parts = new List<string>();
        for (int i = 0; i < _tries.Count; i++) if (_tries[i].Outcome == outcome) parts.Add(detail?.Invoke(_tries[i]));
        if (parts.Count == 0) return;
        sb.Append("; ").Append(what).Append(' ').Append(parts.Count).Append(parts.Count == 1 ? " time" : " times");
        if (detail != null) sb.Append(" (").Append(lead).Append(string.Join(", ", parts)).Append(tail).Append(')');
    }

    private string FirstProblem()
    {
        for (int i = 0; i < _tries.Count; i++) if (_tries[i].Outcome == SceneTryOutcome.Unplayable) return _tries[i].Problem;
        return null;
    }

    private double MedianClearSeconds()
    {
        var times = new List<double>();
        for (int i = 0; i < _tries.Count; i++) if (_tries[i].Cleared) times.Add(_tries[i].Seconds);
        if (times.Count == 0) return -1;
        times.Sort();
        int m = times.Count / 2;
        return times.Count % 2 == 1 ? times[m] : (times[m - 1] + times[m]) / 2;
    }
}
