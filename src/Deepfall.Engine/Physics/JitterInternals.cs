namespace Deepfall.Engine.Physics;

/// <summary>
/// Reports, once per member, a member of Jitter2's that the physics layer reaches by reflection and did not find
/// (after a package update): what relies on it then silently does less, so it must be said loudly.
/// </summary>
internal static class JitterInternals
{
    private static readonly HashSet<string> Reported = new();

    public static void Missing(string member, string consequence)
    {
        lock (Reported)
        {
            if (!Reported.Add(member)) return;
        }
        Log.Error($"physics: Jitter2 has no {member} of the kind this build expects (was the package updated?): {consequence}");
    }

    /// <summary>What has been reported so far, for tests.</summary>
    internal static int ReportedCount { get { lock (Reported) return Reported.Count; } }
}
