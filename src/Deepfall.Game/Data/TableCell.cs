using System.Globalization;

/// <summary>
/// Converts table cells to values. Numbers are read with a point as the decimal separator whatever the machine's
/// language; enumeration cells hold a member name (exact case) or a defined member's decimal value.
/// </summary>
public static class TableCell
{
    // Member names by enumeration type, filled on first use (tables are read on the main thread only).
    private static readonly Dictionary<Type, Dictionary<string, object>> _members = new();

    public static bool TryParseInt(string cell, out int value) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryParseFloat(string cell, out float value) =>
        float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryParseEnum<T>(string cell, out T value) where T : struct, Enum
    {
        if (TryParseEnum(typeof(T), cell, out var boxed)) { value = (T)boxed; return true; }
        value = default;
        return false;
    }

    /// <summary>
    /// Stricter than <see cref="Enum.Parse(Type, string)"/>, which would also take padded names, any number and
    /// comma-joined lists of names.
    /// </summary>
    public static bool TryParseEnum(Type enumType, string cell, out object value)
    {
        value = null;
        if (string.IsNullOrEmpty(cell)) return false;
        Dictionary<string, object> members;
        // One table for the process, read by worlds on several threads.
        lock (_members)
        {
            if (!_members.TryGetValue(enumType, out members))
            {
                members = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (var name in Enum.GetNames(enumType)) members[name] = Enum.Parse(enumType, name);
                _members[enumType] = members;
            }
        }
        if (members.TryGetValue(cell, out value)) return true;
        if (long.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            var candidate = Enum.ToObject(enumType, number);
            if (Enum.IsDefined(enumType, candidate) && Convert.ToInt64(candidate, CultureInfo.InvariantCulture) == number) { value = candidate; return true; }
        }
        return false;
    }

    /// <summary>Converts a cell to a field of type <paramref name="type"/>; the message says why when it cannot.</summary>
    public static bool TryConvert(Type type, string cell, out object value, out string error)
    {
        error = null;
        value = null;
        if (type == typeof(string)) { value = cell; return true; }
        if (type.IsEnum)
        {
            if (TryParseEnum(type, cell, out value)) return true;
            error = $"'{cell}' is not a member of {type.Name}";
            return false;
        }
        if (type == typeof(int))
        {
            if (TryParseInt(cell, out var i)) { value = i; return true; }
        }
        else if (type == typeof(float))
        {
            if (TryParseFloat(cell, out var f)) { value = f; return true; }
        }
        else if (type == typeof(double))
        {
            if (double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) { value = d; return true; }
        }
        else if (type == typeof(long))
        {
            if (long.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) { value = l; return true; }
        }
        else if (type == typeof(bool))
        {
            if (bool.TryParse(cell, out var b)) { value = b; return true; }
            if (TryParseInt(cell, out var bi)) { value = bi != 0; return true; }
        }
        else
        {
            try
            {
                value = Convert.ChangeType(cell, type, CultureInfo.InvariantCulture);
                return true;
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                error = e.Message;
                return false;
            }
        }
        error = $"'{cell}' is not a valid {type.Name}";
        return false;
    }
}
