using Deepfall.Engine;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// GPU textures decoded from the content's PNG files, by file, loaded once. A picture that cannot be read is reported
/// once and drawn as plain colour from then on.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byFile = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _fileOfPath = new(StringComparer.Ordinal);

    /// <summary>The texture of a file, or one with id 0 when it cannot be read.</summary>
    public Texture2D GetFile(string fullPath)
    {
        if (string.IsNullOrEmpty(fullPath)) return default;
        if (_byFile.TryGetValue(fullPath, out var t)) return t;
        t = File.Exists(fullPath) ? Raylib.LoadTexture(fullPath) : default;
        if (t.Id == 0) Log.Warning($"renderer: picture {fullPath} could not be read; drawn as plain colour");
        else
        {
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        }
        _byFile[fullPath] = t;
        return t;
    }

    /// <summary>The texture of a content path ("UI/Button"), found through the world's content store; id 0 when none.</summary>
    public Texture2D GetContent(World world, string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath) || world == null) return default;
        if (!_fileOfPath.TryGetValue(resourcePath, out var file))
        {
            file = world.Content.Load<Engine.Rendering.Texture2D>(resourcePath)?.FullPath;
            if (file == null) Log.Warning($"renderer: no picture at {resourcePath}; drawn as plain colour");
            _fileOfPath[resourcePath] = file;
        }
        return file == null ? default : GetFile(file);
    }

    public void Dispose()
    {
        foreach (var t in _byFile.Values) if (t.Id != 0) Raylib.UnloadTexture(t);
        _byFile.Clear();
        _fileOfPath.Clear();
    }
}
