using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// Values every shader of the world can read, by name ("_mTime", "_PointLightPos", "_PointLightColor"). Names map to
/// ids once for the process (<see cref="PropertyToID"/>), and setting by id allocates nothing, so per-frame code can
/// keep the id. Each world keeps its own values; <see cref="Shader"/> reaches the current world's.
/// </summary>
public sealed class ShaderGlobals
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();

    private ShaderValueKind[] _kinds = new ShaderValueKind[16];
    private Vector4[] _values = new Vector4[16];

    public static ShaderGlobals Current => RenderWorld.Current.Globals;

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>How many names have ids (ids run from 0 to this − 1).</summary>
    public static int IdCount { get { lock (Gate) return Names.Count; } }

    public static string NameOf(int id) { lock (Gate) return (uint)id < (uint)Names.Count ? Names[id] : null; }

    public void SetFloat(int id, float value) => Set(id, ShaderValueKind.Float, new Vector4(value, 0, 0, 0));
    public void SetVector(int id, Vector4 value) => Set(id, ShaderValueKind.Vector, value);
    public void SetColor(int id, Color value) => Set(id, ShaderValueKind.Color, new Vector4(value.R, value.G, value.B, value.A));

    public void SetFloat(string name, float value) => SetFloat(PropertyToID(name), value);
    public void SetVector(string name, Vector4 value) => SetVector(PropertyToID(name), value);
    public void SetColor(string name, Color value) => SetColor(PropertyToID(name), value);

    public float GetFloat(int id) => Kind(id) == ShaderValueKind.None ? 0f : _values[id].X;
    public Vector4 GetVector(int id) => Kind(id) == ShaderValueKind.None ? default : _values[id];
    public Color GetColor(int id)
    {
        if (Kind(id) == ShaderValueKind.None) return default;
        var v = _values[id];
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public float GetFloat(string name) => GetFloat(PropertyToID(name));
    public Vector4 GetVector(string name) => GetVector(PropertyToID(name));
    public Color GetColor(string name) => GetColor(PropertyToID(name));

    /// <summary>What the id holds in this world (None when never set).</summary>
    public ShaderValueKind Kind(int id) => (uint)id < (uint)_kinds.Length ? _kinds[id] : ShaderValueKind.None;

    /// <summary>The raw value of an id, colours as (r, g, b, a) and floats in x.</summary>
    public bool TryGet(int id, out ShaderValueKind kind, out Vector4 value)
    {
        kind = Kind(id);
        value = kind == ShaderValueKind.None ? default : _values[id];
        return kind != ShaderValueKind.None;
    }

    private void Set(int id, ShaderValueKind kind, Vector4 value)
    {
        if (id < 0) throw new ArgumentOutOfRangeException(nameof(id));
        if (id >= _kinds.Length)
        {
            int n = Math.Max(id + 1, _kinds.Length * 2);
            Array.Resize(ref _kinds, n);
            Array.Resize(ref _values, n);
        }
        _kinds[id] = kind;
        _values[id] = value;
    }
}
