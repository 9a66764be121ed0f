using System.Text;
using System.Text.Json;
using Deepfall.Engine;

namespace Deepfall.Desktop.Native;

/// <summary>
/// Appends each analytics event as one JSON object per line to analytics.jsonl in the data directory:
/// {"title":…,"name":…,"value":…,"time":…} with the time as a UTC ISO 8601 stamp.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    private static readonly Encoding NoBom = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<DateTime> _utcNow;
    private bool _reportedFailure;

    public string FilePath { get; }

    public AnalyticsLog(string dataDir, Func<DateTime> utcNow = null)
    {
        FilePath = dataDir == null ? null : Path.Combine(dataDir, FileName);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public void Append(string title, string name, string value)
    {
        if (FilePath == null) return;
        var line = Format(title, name, value, _utcNow());
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n", NoBom); // a byte-order mark would sit in front of the first record
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop play; say so once.
            if (_reportedFailure) return;
            _reportedFailure = true;
            Log.Warning($"native: analytics not written to {FilePath}: {e.Message}");
        }
    }

    public static string Format(string title, string name, string value, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("title", title);
            w.WriteString("name", name);
            w.WriteString("value", value);
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
