using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture, a shader kind, a render queue and named values for the shader.
/// Materials are shared assets: renderers that hold the same material change together. Loaded from "NAME.mat.json"
/// (see <see cref="MaterialLoader"/>) or made in code.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private int _renderQueue = -1;
    private Color _color = Color.White;
    private ShaderKind _shader;
    private string _texturePath;
    private Texture2D _texture;

    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    public string Name { get; set; } = "";

    /// <summary>Bumped on every change, so a renderer can refresh what it keeps per material.</summary>
    public int Version { get; private set; }

    public Material() { }

    public Material(ShaderKind shader, Color color, string name = "")
    {
        _shader = shader;
        _color = color;
        Name = name ?? "";
    }

    /// <summary>A copy with its own values (what a renderer makes when one object's look must change alone).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        _color = source._color;
        _shader = source._shader;
        _texturePath = source._texturePath;
        _texture = source._texture;
        _renderQueue = source._renderQueue;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
    }

    public Color Color { get => _color; set { _color = value; Version++; } }
    public ShaderKind Shader { get => _shader; set { _shader = value; Version++; } }

    /// <summary>Resource path of the main texture (without extension), or null.</summary>
    public string TexturePath { get => _texturePath; set { _texturePath = value; Version++; } }

    /// <summary>The main texture, when one has been loaded or set.</summary>
    public Texture2D MainTexture
    {
        get => _texture;
        set { _texture = value; _texturePath = value?.Path ?? _texturePath; Version++; }
    }

    /// <summary>Draw order: lower first. Unless set, 2000 for opaque kinds and 3000 for transparent and additive.</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : IsTransparent ? TransparentQueue : GeometryQueue;
        set { _renderQueue = value; Version++; }
    }

    public bool IsTransparent => _shader is ShaderKind.Transparent or ShaderKind.Additive;

    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : name == "_Color" ? _color : default;
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || name == "_Color";

    /// <summary>The named values, for a renderer to hand to its shader.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public override string ToString() => $"Material '{Name}' ({_shader})";
}
