/*
 * Checks how DataReader turns table files into typed records and indexes them. Most tests write a
 * small table into a TableWorld, load it by its name without folder or extension, and compare both
 * the records and the log. Bad cells and malformed rows are logged while loading goes on, so a
 * test that looked at the records alone would miss half of the behaviour. LoadTable keeps one
 * record per key, and LoadTableList keeps all of them.
 */
using System.Globalization;
using Deepfall.Engine;

namespace Deepfall.Game.Tests.Data;

public class DataReaderTests
{
    [Fact]
    public void Loads_records_by_header_name_ignoring_notes_and_unknown_columns()
    {
        using var w = new TableWorld();
        // The header is the row marked with "*", and columns are matched by the names in it. The
        // lines before it are notes, and the row whose first cell is empty is skipped.
        w.WriteContent("Data/Scenes.csv",
            "// scene list\n" +
            "title,not a table row\n" +
            "*,ID,path,colour,name\n" +
            "*,3,Town/3,red,Town three\n" +
            ",4,ignored,,\n" +
            "//*,5,commented out\n" +
            "*,,,\n" +
            "*,7,\"Zoo/7\",,\"Zoo, the seventh\"\n");

        var rows = DataReader.LoadImportData<LevelSceneData>("Scenes");

        // Four records come from ids 3 and 5, the row of empty cells and id 7; the unmarked row
        // with id 4 is left out.
        Assert.Equal(4, rows.Count);
        Assert.Equal((3, "Town/3", "Town three"), (rows[0].ID, rows[0].path, rows[0].name));
        // "//*" has the marker in its first cell, so it is a data row like any other.
        Assert.Equal(5, rows[1].ID);
        // A marked row with nothing but empty cells still makes a record, with its fields at their
        // defaults.
        Assert.Equal((0, (string)null, (string)null), (rows[2].ID, rows[2].path, rows[2].name));
        Assert.Equal((7, "Zoo/7", "Zoo, the seventh"), (rows[3].ID, rows[3].path, rows[3].name));
        // The column "colour" has no matching field and is passed over without a warning.
        Assert.DoesNotContain(w.World.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Converts_numbers_and_enumerations_whatever_the_machine_language()
    {
        var saved = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With these separators a parser following the current culture would take the dot in 1.25
        // for a group separator and read 125.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var w = new TableWorld();
            w.WriteContent("Data/Light.csv",
                "*,Theme,RotateX,Intensity,NearPlane\n" +
                "*,Desert,0.5,1.25,-2e-3\n" +
                "*,4,  1.5 ,,\n");

            var rows = DataReader.LoadImportData<SceneLightData>("Light");

            Assert.Equal((SceneTheme.Desert, 0.5f, 1.25f, -0.002f), (rows[0].Theme, rows[0].RotateX, rows[0].Intensity, rows[0].NearPlane));
            // The second row shows three more rules: an enumeration may be given by number, here 4
            // for Port; spaces around a number are accepted; and an empty cell leaves 0.
            Assert.Equal((SceneTheme.Port, 1.5f, 0f), (rows[1].Theme, rows[1].RotateX, rows[1].Intensity));
            // Writing must ignore the machine's language too: a decimal comma would add cells to
            // the row.
            Assert.StartsWith("*,Desert,0.5,0,0,0,0,0,0,0,1.25,", rows[0].ToString());
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Each row has one cell that must be refused, with the start of its warning. Enumeration names
    /// are matched by case, combinations with "|" or a comma are refused although Enum.Parse
    /// accepts the comma form, and so is 42, which names no theme. 99999999999 is beyond the
    /// largest int, 2147483647.
    /// </summary>
    public static TheoryData<string, string> BadCells => new()
    {
        { "*,x1,Desert,11,12", " fieldinfo=ID fieldinfoValue=x1  ID x1 " },
        { "*,2,Desert,1.5,12", " fieldinfo=firstScene fieldinfoValue=1.5  ID 2 " },
        { "*,2,desert,11,12", " fieldinfo=Theme fieldinfoValue=desert " },
        { "*,2,Desert|Zoo,11,12", " fieldinfo=Theme fieldinfoValue=Desert|Zoo " },
        { "*,2,\"Desert,Zoo\",11,12", " fieldinfo=Theme fieldinfoValue=Desert,Zoo " },
        { "*,2,42,11,12", " fieldinfo=Theme fieldinfoValue=42 " },
        { "*,2,Desert,99999999999,12", " fieldinfo=firstScene fieldinfoValue=99999999999  ID 2 " },
    };

    [Theory]
    [MemberData(nameof(BadCells))]
    public void A_cell_that_does_not_convert_is_reported_and_zeroed(string row, string warning)
    {
        using var w = new TableWorld();
        // The bad row stands between the header and a good one, so the good row shows that loading
        // went on.
        w.WriteContent("Data/Levels.csv", "*,ID,Theme,firstScene,secondScene\n" + row + "\n*,9,Zoo,21,22\n");

        var rows = DataReader.LoadImportData<LevelData>("Levels");

        Assert.Equal(2, rows.Count);
        // The cells after the bad one are still converted.
        Assert.Equal(12, rows[0].secondScene);
        var bad = Assert.Single(w.World.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith(warning, bad.Text);
        Assert.True(bad.Text.Length > warning.Length, "the error text follows");
        // The cases fail in different columns, so the check accepts a zero in whichever of the
        // three was bad.
        Assert.True(rows[0].ID == 0 || rows[0].Theme == SceneTheme.None || rows[0].firstScene == 0);
        Assert.Equal((9, SceneTheme.Zoo), (rows[1].ID, rows[1].Theme));
    }

    [Fact]
    public void Malformed_tables_are_reported_with_file_and_line_and_loading_goes_on()
    {
        using var w = new TableWorld();
        w.WriteContent("Data/NoHeader.csv", "1,Town,1,2\n// nothing marked\n");
        // The header has three columns. Row 2 has two filled cells beyond them, but only the
        // first, 21, is reported; the extra cells of row 3 are empty and cause no warning.
        w.WriteContent("Data/Wide.csv", "*,ID,Theme\n*,1,Town\n*,2,Zoo,21,,22\n*,3,Port,,\n");
        w.WriteContent("Data/Stray.csv", "*,ID,Theme\n\n*,1,\"Town\"x\n");

        // A file without a header gives an empty list, unlike a missing file, which gives null.
        Assert.Empty(DataReader.LoadImportData<LevelData>("NoHeader"));
        Assert.Equal(1, w.Warnings("Table Data/NoHeader: no header row"));

        var wide = DataReader.LoadImportData<LevelData>("Wide");
        Assert.Equal(new[] { 1, 2, 3 }, wide.Select(r => r.ID));
        Assert.Equal(SceneTheme.Zoo, wide[1].Theme);
        Assert.Equal(1, w.Warnings("Table Data/Wide, line 3: cell \"21\" lies beyond the header's last column"));
        Assert.Equal(1, w.Warnings("beyond the header's last column"));

        var stray = DataReader.LoadImportData<LevelData>("Stray");
        Assert.Equal(1, w.Warnings("Table Data/Stray, line 3: text after a closing quote"));
        // One slip gives two warnings: the reader joins the stray x to the cell, and Townx then
        // fails to convert to a theme. The ID of that row is kept.
        Assert.Equal(1, w.Warnings(" fieldinfo=Theme fieldinfoValue=Townx "));
        Assert.Equal(1, stray.Single().ID);
    }

    [Fact]
    public void A_missing_table_is_reported_and_gives_none()
    {
        using var w = new TableWorld();
        Assert.Null(DataReader.LoadImportData<LevelData>("Nowhere"));
        Assert.Null(DataReader.LoadTable<int, LevelData>("Nowhere", "ID"));
        // Both calls report the missing file, each with the same text.
        Assert.Equal(2, w.Warnings("load data file error = Nowhere"));
        // A name that leads out of the data folder gives null as well.
        Assert.Null(DataReader.LoadImportData<LevelData>("../../etc/passwd"));
    }

    [Fact]
    public void Indexes_records_by_key_keeping_the_first_of_a_repeated_key()
    {
        using var w = new TableWorld();
        // Key 1 appears twice, first as Town and then as Desert, so the theme shows which record
        // was kept.
        w.WriteContent("Data/Levels.csv", "*,ID,Theme,firstScene\n*,1,Town,1\n*,2,Zoo,21\n*,1,Desert,11\n*,3,Zoo,23\n");

        var byId = DataReader.LoadTable<int, LevelData>("Levels", "ID");
        Assert.Equal(new[] { 1, 2, 3 }, byId.Keys.OrderBy(k => k));
        Assert.Equal(SceneTheme.Town, byId[1].Theme);
        var info = w.World.Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Text).ToArray();
        // The info entries are compared as a whole and in order, so one more log line in LoadTable
        // would break this.
        Assert.Equal(new[] { "field name ID", "LevelData", "2" }, info);
        var errors = w.World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToArray();
        // The single repeated key logs two errors, the first being the key itself.
        Assert.Equal(2, errors.Length);
        Assert.Equal("1", errors[0]);

        var byTheme = DataReader.LoadTableList<SceneTheme, LevelData>("Levels", "Theme");
        // Records sharing a key stay in table order. A key without records gives null, not an
        // empty list.
        Assert.Equal(new[] { 2, 3 }, DataReader.GetTableList(byTheme, SceneTheme.Zoo).Select(r => r.ID));
        Assert.Null(DataReader.GetTableList(byTheme, SceneTheme.Beach));
        // Both lookups must hand out the very record held in the dictionary.
        Assert.Same(byId[2], DataReader.GetTableRow(byId, 2));
        Assert.Null(DataReader.GetTableRow(byId, 9));
        // A null table is accepted and gives null. The type arguments are written out because null
        // offers nothing to infer them from.
        Assert.Null(DataReader.GetTableRow<int, LevelData>(null, 1));
        Assert.Null(DataReader.GetTableList<int, LevelData>(null, 1));

        // A key field that does not exist gives an empty result, as does a null record list; null
        // is kept for a table that could not be loaded.
        Assert.Empty(DataReader.LoadTable<int, LevelData>("Levels", "Nope"));
        Assert.Empty(DataReader.LoadTableList<int, LevelData>("Levels", "Nope"));
        Assert.Empty(DataReader.LoadTableList<int, LevelData>((List<LevelData>)null, "ID"));
    }

    [Fact]
    public void Gives_bytes_only_of_text_assets()
    {
        var asset = new TextAsset("t", new byte[] { 1, 2 });
        // The asset's own array is returned, not a copy, so a caller that changes it changes the
        // asset.
        Assert.Same(asset.Bytes, DataReader.GetBytes(asset));
        // Anything other than a text asset gives null, a plain string and null itself included.
        Assert.Null(DataReader.GetBytes("text"));
        Assert.Null(DataReader.GetBytes(null));
    }
}
