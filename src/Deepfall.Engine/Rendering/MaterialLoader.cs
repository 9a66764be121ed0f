using System.Text.Json;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// Reads a material from "NAME.mat.json":
/// <code>{ "shader": "Lit", "color": "#FFCC00" or [r, g, b, a], "texture": "Folder/Name", "renderQueue": 2000,
///   "floats": { "_Glossiness": 0.2 }, "colors": { "_EmissionColor": [1, 0, 0] }, "vectors": { "_Offset": [0, 1, 0, 0] } }</code>
/// Every key is optional. An unknown shader kind or a malformed value is an error naming the key.
/// A texture that cannot be found is a warning; the material keeps its path.
/// </summary>
internal static class MaterialLoader
{
    public const string Extension = ".mat.json";

    public static Material Load(ContentStore store, string fullPath, string resourcePath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(fullPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("a material file holds one JSON object");
        var m = new Material { Name = Path.GetFileName(resourcePath) };
        foreach (var p in root.EnumerateObject())
        {
            try { Apply(store, m, p, resourcePath); }
            catch (InvalidDataException e) { throw new InvalidDataException($"\"{p.Name}\": {e.Message}"); }
            catch (InvalidOperationException e) { throw new InvalidDataException($"\"{p.Name}\": {e.Message}"); }
        }
        return m;
    }

    private static void Apply(ContentStore store, Material m, JsonProperty p, string resourcePath)
    {
        var v = p.Value;
        switch (p.Name)
        {
            case "shader":
                if (!Enum.TryParse<ShaderKind>(v.GetString(), ignoreCase: true, out var kind) || int.TryParse(v.GetString(), out _))
                    throw new InvalidDataException($"unknown shader kind \"{v.GetString()}\" (one of {string.Join(", ", Enum.GetNames<ShaderKind>())})");
                m.Shader = kind;
                break;
            case "color": m.Color = JsonValues.Color(v); break;
            case "renderQueue": m.RenderQueue = v.GetInt32(); break;
            case "texture":
                var path = v.GetString();
                m.TexturePath = path;
                var tex = string.IsNullOrEmpty(path) ? null : store.Load<Texture2D>(path);
                if (tex != null) m.MainTexture = tex;
                else if (!string.IsNullOrEmpty(path)) Log.Warning($"Material {resourcePath}: texture \"{path}\" not found");
                break;
            case "floats":
                foreach (var f in v.EnumerateObject()) m.SetFloat(f.Name, JsonValues.Float(f.Value));
                break;
            case "colors":
                foreach (var c in v.EnumerateObject()) m.SetColor(c.Name, JsonValues.Color(c.Value));
                break;
            case "vectors":
                foreach (var c in v.EnumerateObject()) m.SetVector(c.Name, JsonValues.Vector(c.Value, 2));
                break;
            default:
                Log.Warning($"Material {resourcePath}: unknown key \"{p.Name}\" ignored");
                break;
        }
    }
}
