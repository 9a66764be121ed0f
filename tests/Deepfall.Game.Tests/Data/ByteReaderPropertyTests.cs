/*
 * Feeds the table reader generated input through FsCheck. Two properties give it random bytes or
 * random fragments and ask that no exception escapes. The other two generate well-formed cells,
 * turn them into text with Write, read that text back and compare it with what went in. The
 * generators build on one another, from Alphabet through Cell to Record, Table and SceneRow, and
 * the comparison holds only while Write quotes every cell that the dialect would otherwise change.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;

namespace Deepfall.Game.Tests.Data;

public class ByteReaderPropertyTests
{
    // Characters that stress the dialect: separators, quotes, line feeds, tabs, the marker, backslashes and 'n'
    // (so that a backslash-n sequence can appear), multi-byte and surrogate-pair text.
    private static readonly string[] Alphabet =
        { "a", "Z", "0", "n", " ", ",", "\"", "\n", "\t", "*", "\\", ".", "é", "中", "😀", "\u0001" };

    /// <summary>
    /// The doubled ends put blank lines between records, which the reader must skip without making
    /// a record of them.
    /// </summary>
    private static readonly string[] LineEnds = { "\n", "\r\n", "\r", "\n\n", "\r\n\r\n" };

    /// <summary>
    /// Joins any number of pieces, none included, so empty cells turn up as well.
    /// </summary>
    private static Gen<string> Cell =>
        Gen.Elements(Alphabet).ArrayOf().Select(parts => WellFormed(string.Concat(parts)));

    /// <summary>
    /// At least one cell, since a record without cells would be written as a blank line and not
    /// read back.
    /// </summary>
    private static Gen<string[]> Record =>
        Gen.Choose(1, 6).SelectMany(n => Cell.ArrayOf(n));

    /// <summary>
    /// Draws one line end per record, so a single table can mix all the styles. The table may have
    /// no records.
    /// </summary>
    private static Gen<(string[][] records, string[] ends)> Table =>
        Record.ArrayOf().SelectMany(records =>
            Gen.Elements(LineEnds).ArrayOf(records.Length).Select(ends => (records, ends)));

    // A backslash followed by 'n' always means a line break, and carriage returns always end a line,
    // so neither can stand in a cell of a well-formed table.
    private static string WellFormed(string cell)
    {
        while (cell.Contains("\\n", StringComparison.Ordinal)) cell = cell.Replace("\\n", "n");
        // One pass is not enough: two backslashes and an n become backslash-n after the first
        // replacement, and a plain n only after the second.
        return cell;
    }

    /// <summary>
    /// Writes the records as table text, quoting only where needed. It takes ends[r] after each
    /// record, the last one included, so ends must be at least as long as records.
    /// </summary>
    private static string Write(string[][] records, string[] ends)
    {
        var sb = new StringBuilder();
        for (int r = 0; r < records.Length; r++)
        {
            var cells = records[r];
            for (int c = 0; c < cells.Length; c++)
            {
                if (c > 0) sb.Append(',');
                var cell = cells[c];
                // Three cases need quotes: a cell holding a separator, quote or line feed; a first
                // cell starting with a control character, which the reader would skip; and an
                // empty last cell, which a trailing comma does not produce. So the cells a and
                // empty are written as a,"" because a, alone reads back as one cell.
                bool quote = cell.IndexOfAny(new[] { ',', '"', '\n' }) >= 0
                             || (c == 0 && cell.Length > 0 && cell[0] < ' ')
                             || (c == cells.Length - 1 && cell.Length == 0);
                if (!quote) { sb.Append(cell); continue; }
                var body = cell.Replace("\"", "\"\"");
                // An opening quote at the end of a line closes the record, so a leading line break is escaped.
                if (body.StartsWith('\n')) body = "\\n" + body.Substring(1);
                sb.Append('"').Append(body).Append('"');
            }
            sb.Append(ends[r]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The returned true carries no check: the property fails only when a call throws. The same
    /// bytes go through the plain reader and two typed ones.
    /// </summary>
    [Property(MaxTest = 500)]
    public bool Never_throws_on_random_bytes(byte[] bytes)
    {
        using var w = new TableWorld();
        ByteReaderTests.ReadAll(bytes, "random.csv");
        DataReader.ReadRecords<LevelData>(new ByteReader(bytes) { Name = "random.csv" });
        DataReader.ReadRecords<SceneLightData>(new ByteReader(bytes) { Name = "random.csv" });
        return true;
    }

    /// <summary>
    /// A valid header stands before the random part, so the text reaches row reading and cell
    /// conversion instead of stopping at a missing header.
    /// </summary>
    [Property(MaxTest = 300)]
    public Property Never_throws_on_random_table_text() =>
        Prop.ForAll(Gen.Elements(Alphabet.Concat(new[] { "\r", "\r\n", "\\n", "ID", "Theme" }).ToArray()).ArrayOf()
            .Select(parts => "*,ID,Theme,firstScene\n" + string.Concat(parts)).ToArbitrary(), text =>
        {
            using var w = new TableWorld();
            var records = DataReader.ReadRecords<LevelData>(new ByteReader(Encoding.UTF8.GetBytes(text)) { Name = "random.csv" });
            return records != null;
        });

    [Property(MaxTest = 500)]
    public Property Well_formed_tables_read_back_to_the_cells_written() =>
        Prop.ForAll(Table.ToArbitrary(), table =>
        {
            using var w = new TableWorld();
            var text = Write(table.records, table.ends);
            var read = ByteReaderTests.ReadAll(text);
            // Compared first, so that the loop can index both sides.
            if (read.Count != table.records.Length) return false;
            for (int i = 0; i < read.Count; i++)
                if (!read[i].SequenceEqual(table.records[i])) return false;
            // Well-formed text must also read without a table warning, not merely give the right
            // cells.
            return w.World.Log.Count(Deepfall.Engine.LogLevel.Warning, "Table ") == 0;
        });

    /// <summary>
    /// Ids include negative numbers and zero; path and name draw on the same awkward cells as the
    /// plain tables.
    /// </summary>
    private static Gen<(int id, string path, string name)> SceneRow =>
        Gen.Choose(-1000, 100000).SelectMany(id => Cell.SelectMany(path => Cell.Select(name => (id, path, name))));

    [Property(MaxTest = 300)]
    public Property Well_formed_typed_tables_load_the_values_written() =>
        Prop.ForAll(SceneRow.ArrayOf()
            .SelectMany(rows => Gen.Elements(LineEnds).ArrayOf(rows.Length + 1).Select(ends => (rows, ends))).ToArbitrary(), table =>
        {
            using var w = new TableWorld();
            // One more than the rows, for the header at index 0. The generator draws rows.Length +
            // 1 line ends for the same reason.
            var records = new string[table.rows.Length + 1][];
            records[0] = new[] { "*", "ID", "path", "name" };
            for (int i = 0; i < table.rows.Length; i++)
            {
                var (id, path, name) = table.rows[i];
                // The name is the last cell, so an empty one is written as a quoted empty cell.
                records[i + 1] = new[] { "*", id.ToString(System.Globalization.CultureInfo.InvariantCulture), path, name };
            }
            var text = Write(records, table.ends);
            var loaded = DataReader.ReadRecords<LevelSceneData>(new ByteReader(Encoding.UTF8.GetBytes(text)));
            if (loaded.Count != table.rows.Length) return false;
            for (int i = 0; i < loaded.Count; i++)
            {
                var (id, path, name) = table.rows[i];
                // An empty cell leaves the field as the record's constructor set it.
                if (loaded[i].ID != id || loaded[i].path != (path.Length == 0 ? null : path) || loaded[i].name != (name.Length == 0 ? null : name))
                    return false;
            }
            return true;
        });
}
