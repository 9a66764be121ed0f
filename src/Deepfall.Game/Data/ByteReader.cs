using System.Text;
using Deepfall.Engine;

/// <summary>
/// Reads the game's comma-separated tables from a byte buffer, line by line or record by record.
/// A record is returned in one shared list that the next <see cref="ReadCSV"/> call on any reader clears.
/// </summary>
public class ByteReader
{
    private readonly byte[] mBuffer;
    private int mOffset;

    // Shared by every reader on a thread: callers copy what they need before the next record is read.
    [ThreadStatic] private static List<string> _temp;
    private static List<string> mTemp => _temp ??= new List<string>();

    /// <summary>Named in warnings about malformed records (a file or asset name); may be null.</summary>
    public string Name { get; set; }

    /// <summary>Line number (from 1) where the last record read by <see cref="ReadCSV"/> began.</summary>
    public int RecordLine => LineAt(_recordStart);

    private int _recordStart;

    /// <summary>Set once the data ended inside a quoted cell and that last record was dropped: the file is damaged.</summary>
    public bool DroppedRecord { get; private set; }

    public ByteReader(byte[] bytes) { mBuffer = bytes; }

    public ByteReader(TextAsset asset) { mBuffer = asset?.Bytes; Name = asset?.Name; }

    /// <summary>Reads the whole file at <paramref name="path"/>; the file must exist.</summary>
    public static ByteReader Open(string path)
    {
        byte[] bytes;
        using (var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            int length = checked((int)fs.Length);
            bytes = new byte[length];
            int read = 0;
            while (read < length)
            {
                int n = fs.Read(bytes, read, length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < length) Array.Resize(ref bytes, read);
        }
        return new ByteReader(bytes) { Name = path };
    }

    public bool canRead => mBuffer != null && mOffset < mBuffer.Length;

    public string ReadLine() => ReadLine(true);

    public string ReadLine(bool skipEmptyLines)
    {
        int max = mBuffer == null ? 0 : mBuffer.Length;
        if (skipEmptyLines)
            while (mOffset < max && mBuffer[mOffset] < 32) ++mOffset;

        int start = mOffset;
        if (start >= max)
        {
            mOffset = max + 1;
            return null;
        }

        int end = start;
        while (end < max)
        {
            byte b = mBuffer[end];
            if (b == '\r' || b == '\n') break;
            ++end;
        }
        mOffset = end + 1;
        return ReadLine(mBuffer, start, end - start);
    }

    public static string ReadLine(byte[] buffer, int start, int count) => Encoding.UTF8.GetString(buffer, start, count);

    /// <summary>The cells of the next record, or null at the end of the data.</summary>
    public List<string> ReadCSV()
    {
        mTemp.Clear();
        string line = null;
        bool insideQuotes = false;
        int cellStart = 0;
        bool strayReported = false;

        while (canRead)
        {
            if (insideQuotes)
            {
                string next = ReadLine(false);
                if (next == null) break;
                line += "\n" + next.Replace("\\n", "\n");
            }
            else
            {
                SkipControlBytes();
                _recordStart = mOffset;
                line = ReadLine(true);
                if (line == null) return null;
                line = line.Replace("\\n", "\n");
                cellStart = 0;
            }

            int length = line.Length;
            for (int i = cellStart; i < length; ++i)
            {
                char ch = line[i];
                if (ch == ',')
                {
                    if (insideQuotes) continue;
                    mTemp.Add(line.Substring(cellStart, i - cellStart));
                    cellStart = i + 1;
                }
                else if (ch == '"')
                {
                    if (!insideQuotes)
                    {
                        insideQuotes = true;
                        cellStart = i + 1;
                        continue;
                    }
                    if (i + 1 >= length)
                    {
                        mTemp.Add(Unquote(line, cellStart, i));
                        return mTemp;
                    }
                    if (line[i + 1] == '"')
                    {
                        ++i;
                        continue;
                    }

                    var cell = Unquote(line, cellStart, i);
                    insideQuotes = false;
                    int after = i + 1;
                    if (line[after] == ',')
                    {
                        mTemp.Add(cell);
                        i = after;
                        cellStart = after + 1;
                        continue;
                    }

                    // Text after a closing quote: keep it with the cell rather than let it start a
                    // duplicate cell that would shift every later column.
                    int stop = line.IndexOf(',', after);
                    if (stop < 0) stop = length;
                    if (!strayReported)
                    {
                        strayReported = true;
                        Log.Warning($"Table {Name ?? "(unnamed)"}, line {RecordLine}: text after a closing quote (\"{line.Substring(after, stop - after)}\") is kept in the cell");
                    }
                    mTemp.Add(cell + line.Substring(after, stop - after));
                    i = stop;
                    cellStart = stop + 1;
                }
            }

            // A line that ends inside a quoted cell goes on to the next line, also when the quote was its last
            // character: closing the record there would lose the cell and leave a record without any.
            if (insideQuotes) continue;
            if (cellStart < length) mTemp.Add(line.Substring(cellStart, length - cellStart));
            return mTemp;
        }

        if (insideQuotes)
        {
            DroppedRecord = true;
            Log.Warning($"Table {Name ?? "(unnamed)"}, line {RecordLine}: the data ends inside a quoted cell; the record is dropped");
        }
        return null;
    }

    private void SkipControlBytes()
    {
        if (mBuffer == null) return;
        while (mOffset < mBuffer.Length && mBuffer[mOffset] < 32) ++mOffset;
    }

    private static string Unquote(string line, int start, int end)
    {
        var text = line.Substring(start, end - start);
        return text.Contains("\"\"", StringComparison.Ordinal) ? text.Replace("\"\"", "\"") : text;
    }

    // Lines are counted as an editor shows them: a carriage return and line feed pair ends one line.
    private int LineAt(int offset)
    {
        if (mBuffer == null) return 1;
        int line = 1;
        int max = Math.Min(offset, mBuffer.Length);
        for (int i = 0; i < max; i++)
        {
            byte b = mBuffer[i];
            if (b == '\n' || (b == '\r' && (i + 1 >= mBuffer.Length || mBuffer[i + 1] != '\n'))) line++;
        }
        return line;
    }
}
