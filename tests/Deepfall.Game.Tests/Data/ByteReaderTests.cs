/*
 * Pins down, case by case, how ByteReader splits bytes into records and cells. Dialect and
 * Malformed pair an input with the records expected of it, and a theory for each runs ReadAll and
 * compares. Dialect input must log no table warning, malformed input exactly one of the expected
 * text. ReadAll also serves the property tests. The remaining tests cover reading by line, null
 * sources and opening a file.
 */
using System.Text;
using Deepfall.Engine;

namespace Deepfall.Game.Tests.Data;

public class ByteReaderTests
{
    /// <summary>
    /// Encoding.UTF8.GetBytes adds no byte-order mark, so one is present only when the text itself
    /// holds it.
    /// </summary>
    internal static List<string[]> ReadAll(string text) => ReadAll(Encoding.UTF8.GetBytes(text));

    internal static List<string[]> ReadAll(byte[] bytes, string name = null)
    {
        var reader = new ByteReader(bytes) { Name = name };
        var records = new List<string[]>();
        List<string> cells;
        // Every record consumes at least one byte, so this bound is never reached by a sound reader.
        for (int guard = 0; guard <= bytes.Length + 1 && (cells = reader.ReadCSV()) != null; guard++)
            records.Add(cells.ToArray());
        return records;
    }

    /// <summary>
    /// Shorthands for expected values. R() means no records at all, while R(C("")) means one record
    /// with one empty cell.
    /// </summary>
    private static string[][] R(params string[][] records) => records;
    private static string[] C(params string[] cells) => cells;

    /// <summary>
    /// Each row holds the reason shown on failure, the input and the expected records. Carriage
    /// return and line feed each end a line by themselves: inside quotes CR LF therefore leaves two
    /// breaks, while between records it only makes a blank line, which is skipped.
    /// </summary>
    public static TheoryData<string, string, string[][]> Dialect => new()
    {
        { "quoted comma then plain cell", "\"a,b\",c", R(C("a,b", "c")) },
        { "doubled quotes", "\"say \"\"hi\"\"\",x", R(C("say \"hi\"", "x")) },
        { "quoted cell over two lines (LF)", "\"one\ntwo\",x\nnext", R(C("one\ntwo", "x"), C("next")) },
        { "blank line inside a quoted cell stays", "\"one\n\ntwo\"\n", R(C("one\n\ntwo")) },
        { "CR LF line ends double the break inside a quoted cell", "\"one\r\ntwo\"\r\nnext\r\n", R(C("one\n\ntwo"), C("next")) },
        { "control characters at the start of a continued line stay", "\"one\n\ttwo\"", R(C("one\n\ttwo")) },
        { "backslash-n becomes a line break", "a\\nb,c", R(C("a\nb", "c")) },
        { "backslash-n inside quotes", "\"a\\nb\"", R(C("a\nb")) },
        { "trailing comma has no empty last cell", "a,b,", R(C("a", "b")) },
        { "empty middle cell", "a,,b", R(C("a", "", "b")) },
        { "lone comma", ",", R(C("")) },
        { "quoted empty last cell", "a,\"\"", R(C("a", "")) },
        { "closing quote then comma at line end", "\"a\",", R(C("a")) },
        { "blank lines and leading control bytes are skipped", "\n\n\ta,b\r\n\r\n \tc\n", R(C("a", "b"), C(" \tc")) },
        { "cells are not trimmed", " a , b", R(C(" a ", " b")) },
        { "a byte-order mark stays", "\uFEFFa,b", R(C("\uFEFFa", "b")) },
        { "text before an opening quote is dropped", "ab\"cd\",e", R(C("cd", "e")) },
        { "a quoted cell opened at the end of a line goes on to the next", "a,\"\nb\",c", R(C("a", "\nb", "c")) },
        { "a line holding only a quote opens a cell on the next", "\"\nx\"\ny", R(C("\nx"), C("y")) },
        { "an opening quote at a line end keeps a blank line in the cell", "a,\"\n\nb\"", R(C("a", "\n\nb")) },
        { "carriage return alone ends a line", "a\rb", R(C("a"), C("b")) },
        { "UTF-8 text", "Zoo,中文,é", R(C("Zoo", "中文", "é")) },
        { "empty data", "", R() },
        { "only line ends", "\r\n\n\r", R() },
    };

    [Theory]
    [MemberData(nameof(Dialect))]
    public void Reads_the_dialect(string because, string input, string[][] expected)
    {
        using var w = new TableWorld();
        var records = ReadAll(input);
        // Counts are compared first, so the loop cannot index past the records read and the
        // failure names the case.
        Assert.True(expected.Length == records.Count, because + ": record count " + records.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], records[i]);
        Assert.Equal(0, w.Warnings("Table "));
    }

    public static TheoryData<string, string, string[][], string> Malformed => new()
    {
        { "text after a closing quote joins the cell", "x\n\"ab\"cd,e", R(C("x"), C("abcd", "e")), "Table t.csv, line 2: text after a closing quote" },
        { "data ending inside a quoted cell loses that record", "a\n\"open,\nstill open", R(C("a")), "Table t.csv, line 2: the data ends inside a quoted cell" },
        { "a lone quote on the last line is no record", "a\n\"", R(C("a")), "Table t.csv, line 2: the data ends inside a quoted cell" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Reports_malformed_records_and_goes_on(string because, string input, string[][] expected, string warning)
    {
        using var w = new TableWorld();
        var records = ReadAll(Encoding.UTF8.GetBytes(input), "t.csv");
        Assert.True(expected.Length == records.Count, because);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], records[i]);
        // Exactly one, so a fault reported twice fails as well as one passed over.
        Assert.Equal(1, w.Warnings(warning));
    }

    [Fact]
    public void Reads_lines_and_reports_the_end()
    {
        var reader = new ByteReader(Encoding.UTF8.GetBytes("\n\n  first\r\nsecond"));
        Assert.True(reader.canRead);
        Assert.Equal("  first", reader.ReadLine());
        // By default ReadLine skips empty lines. With false it returns the empty line between the
        // carriage return and the line feed that follow "first".
        Assert.Equal("", reader.ReadLine(false));
        Assert.Equal("second", reader.ReadLine());
        Assert.Null(reader.ReadLine());
        Assert.False(reader.canRead);

        // The casts choose the constructor. A null source of either kind behaves as empty data.
        var none = new ByteReader((byte[])null);
        Assert.False(none.canRead);
        Assert.Null(none.ReadCSV());
        Assert.Null(new ByteReader((TextAsset)null).ReadLine());
    }

    [Fact]
    public void Opens_a_file_whole()
    {
        var path = Path.Combine(TableWorld.NewTempDir(), "t.csv");
        File.WriteAllText(path, "1,Desert,11,12\n");
        var reader = ByteReader.Open(path);
        Assert.Equal(new[] { "1", "Desert", "11", "12" }, reader.ReadCSV().ToArray());
        // The line feed at the end closes the record and does not start another.
        Assert.Null(reader.ReadCSV());
        File.Delete(path); // the file is not held open
    }
}
