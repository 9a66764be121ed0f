/*
 * Builds JSON fragments as strings that callers nest in one another; numbers go through Num, so
 * equal input gives equal text.
 */
using System.Numerics;
using System.Text;

namespace Deepfall.ContentGen.Output;

/// <summary>Small pieces of template JSON with fixed formatting.</summary>
public static class Json
{
    public static string Str(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (var ch in s)
        {
            // Puts a backslash before a quote or backslash, so a"b becomes a\"b; other characters
            // are copied unchanged.
            if (ch == '"' || ch == '\\') sb.Append('\\');
            sb.Append(ch);
        }
        return sb.Append('"').ToString();
    }

    public static string Vec(Vector3 v) => "[" + Num.F(v.X) + ", " + Num.F(v.Y) + ", " + Num.F(v.Z) + "]";

    public static string Asset(string path) => "{ \"asset\": " + Str(path) + " }";

    public static string Ref(string path) => "{ \"ref\": " + Str(path) + " }";

    public static string Bool(bool b) => b ? "true" : "false";

    /// <summary>One component on one line: <c>{ "type": T, "fields": { k: v, ... } }</c>.</summary>
    public static string Component(string type, params (string Key, string Value)[] fields)
    {
        var sb = new StringBuilder("{ \"type\": ").Append(Str(type));
        if (fields.Length > 0)
        {
            sb.Append(", \"fields\": { ");
            // Keys are quoted here but values are inserted as they are, so each must already be
            // JSON, from Str, Vec or Ref for instance. Fields keep the caller's order.
            for (int i = 0; i < fields.Length; i++)
                sb.Append(i == 0 ? "" : ", ").Append(Str(fields[i].Key)).Append(": ").Append(fields[i].Value);
            sb.Append(" }");
        }
        return sb.Append(" }").ToString();
    }
}
