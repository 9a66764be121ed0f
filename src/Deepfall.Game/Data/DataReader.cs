using System.Reflection;
using Deepfall.Engine;

/// <summary>
/// Turns a table text asset into typed records by matching its header row against the record's field names,
/// and indexes record lists by a key field.
/// Only records whose first cell contains "*" count: the first is the header, the others are data rows;
/// the marker cell is dropped from both.
/// </summary>
public static class DataReader
{
    public const string Folder = "Data/";

    /// <summary>The records of the text asset "Data/" + <paramref name="fileName"/>, in file order; null when it is missing.</summary>
    public static List<T> LoadImportData<T>(string fileName) where T : new()
    {
        var asset = Resources.Load<TextAsset>(Folder + fileName);
        if (asset == null)
        {
            Log.Warning("load data file error = " + fileName);
            return null;
        }
        return ReadRecords<T>(new ByteReader(GetBytes(asset)) { Name = Folder + fileName });
    }

    /// <summary>Reads typed records from a reader over a table; malformed parts are reported and skipped.</summary>
    public static List<T> ReadRecords<T>(ByteReader reader) where T : new()
    {
        var list = new List<T>();
        var fields = ReadHeader<T>(reader);
        if (fields == null)
        {
            Log.Warning($"Table {reader.Name}: no header row (a first cell containing \"*\"); no records read");
            return list;
        }

        List<string> cells;
        while ((cells = reader.ReadCSV()) != null)
        {
            if (cells.Count == 0 || cells[0].Length == 0 || !cells[0].Contains('*')) continue;
            list.Add(ReadRow<T>(cells, fields, reader));
        }
        return list;
    }

    private static FieldInfo[] ReadHeader<T>(ByteReader reader)
    {
        List<string> cells;
        while ((cells = reader.ReadCSV()) != null)
        {
            if (cells.Count == 0 || !cells[0].Contains('*')) continue;
            var fields = new FieldInfo[cells.Count - 1];
            bool any = false;
            for (int i = 1; i < cells.Count; i++)
            {
                fields[i - 1] = typeof(T).GetField(cells[i], BindingFlags.Public | BindingFlags.Instance);
                any |= fields[i - 1] != null;
            }
            // One unknown column is ignored silently; a header that names no field at all is no header of this table.
            if (!any) Log.Warning($"Table {reader.Name}: the header names no field of {typeof(T).Name}; its rows are read empty");
            return fields;
        }
        return null;
    }

    private static T ReadRow<T>(List<string> cells, FieldInfo[] fields, ByteReader reader) where T : new()
    {
        var record = new T();
        object boxed = record; // one box, so that fields of a struct record are set on the same copy
        string rowId = cells.Count > 1 ? cells[1] : "";
        bool overflowReported = false;

        for (int c = 1; c < cells.Count; c++)
        {
            string cell = cells[c];
            if (cell.Length == 0) continue;
            int column = c - 1;
            if (column >= fields.Length)
            {
                if (!overflowReported)
                {
                    overflowReported = true;
                    Log.Warning($"Table {reader.Name}, line {reader.RecordLine}: cell \"{cell}\" lies beyond the header's last column and is ignored");
                }
                continue;
            }
            var field = fields[column];
            if (field == null) continue;

            var type = field.FieldType;
            if (!TableCell.TryConvert(type, cell, out var value, out var error))
            {
                if (type.IsEnum)
                    Log.Warning(" fieldinfo=" + field.Name + " fieldinfoValue=" + cell + " " + error);
                else
                    Log.Warning(" fieldinfo=" + field.Name + " fieldinfoValue=" + cell + "  ID " + rowId + " " + error);
                value = ZeroOf(type);
            }
            field.SetValue(boxed, value);
        }
        return (T)boxed;
    }

    private static object ZeroOf(Type type)
    {
        if (type == typeof(string)) return "";
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }

    public static Dictionary<T1, T2> LoadTable<T1, T2>(string fileName, string keyName) where T2 : new() =>
        LoadTable<T1, T2>(LoadImportData<T2>(fileName), keyName);

    /// <summary>Records by the value of their field <paramref name="keyName"/>; on a repeated key the first record stays.</summary>
    public static Dictionary<T1, T2> LoadTable<T1, T2>(List<T2> list, string keyName)
    {
        if (list == null) return null;
        var map = new Dictionary<T1, T2>(list.Count);
        var key = typeof(T2).GetField(keyName, BindingFlags.Public | BindingFlags.Instance);
        if (key == null) return map;

        for (int i = 0; i < list.Count; i++)
        {
            var record = list[i];
            object value = null;
            try
            {
                value = key.GetValue(record);
                map.Add((T1)value, record);
            }
            catch (Exception e) when (e is ArgumentException or InvalidCastException or NullReferenceException)
            {
                Log.Info("field name " + keyName);
                Log.Info(typeof(T2).Name);
                Log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Log.Error(value?.ToString() ?? "null");
                Log.Error(e.Message);
            }
        }
        return map;
    }

    public static Dictionary<T1, List<T2>> LoadTableList<T1, T2>(string fileName, string keyName) where T2 : new() =>
        LoadTableList<T1, T2>(LoadImportData<T2>(fileName), keyName);

    /// <summary>Records grouped by the value of their field <paramref name="keyName"/>, each group in list order.</summary>
    public static Dictionary<T1, List<T2>> LoadTableList<T1, T2>(List<T2> list, string keyName)
    {
        var map = new Dictionary<T1, List<T2>>();
        if (list == null) return map;
        var key = typeof(T2).GetField(keyName, BindingFlags.Public | BindingFlags.Instance);
        if (key == null) return map;

        for (int i = 0; i < list.Count; i++)
        {
            var record = list[i];
            if (key.GetValue(record) is not T1 value) continue;
            if (!map.TryGetValue(value, out var group)) map.Add(value, group = new List<T2>());
            group.Add(record);
        }
        return map;
    }

    public static T2 GetTableRow<T1, T2>(Dictionary<T1, T2> dataDict, T1 key) =>
        dataDict != null && key != null && dataDict.TryGetValue(key, out var row) ? row : default;

    public static List<T2> GetTableList<T1, T2>(Dictionary<T1, List<T2>> dataDict, T1 key) =>
        dataDict != null && key != null && dataDict.TryGetValue(key, out var rows) ? rows : null;

    public static byte[] GetBytes(object obj) => obj is TextAsset asset ? asset.Bytes : null;
}
