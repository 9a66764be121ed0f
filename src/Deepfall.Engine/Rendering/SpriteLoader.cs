using System.Numerics;
using System.Text.Json;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// A sprite is a PNG, whole, pivot in the middle, unless a file "NAME.sprite.json" beside it says otherwise:
/// <code>{ "rect": [x, y, width, height], "pivot": [0.5, 0], "border": [left, bottom, right, top], "pixelsPerUnit": 100 }</code>
/// (pixels from the picture's lower-left corner; every key optional).
/// </summary>
internal static class SpriteLoader
{
    public const string SidecarExtension = ".sprite.json";

    public static Sprite Load(ContentStore store, string fullPath, string resourcePath)
    {
        var texture = store.Load<Texture2D>(resourcePath) ?? throw new InvalidDataException("its picture could not be read");
        var sidecar = fullPath[..^".png".Length] + SidecarExtension;
        if (!File.Exists(sidecar)) return Sprite.Whole(texture);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(sidecar), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        var rect = new PixelRect(0, 0, texture.Width, texture.Height);
        var pivot = new Vector2(0.5f, 0.5f);
        var border = Vector4.Zero;
        float ppu = 100f;
        if (root.TryGetProperty("rect", out var r))
        {
            var f = JsonValues.Floats(r, 4, 4);
            rect = new PixelRect(f[0], f[1], f[2], f[3]);
            if (f[0] < 0 || f[1] < 0 || f[2] <= 0 || f[3] <= 0 || f[0] + f[2] > texture.Width || f[1] + f[3] > texture.Height)
                throw new InvalidDataException($"sprite rectangle {rect} lies outside the {texture.Width}×{texture.Height} picture");
        }
        if (root.TryGetProperty("pivot", out var p)) { var f = JsonValues.Floats(p, 2, 2); pivot = new Vector2(f[0], f[1]); }
        if (root.TryGetProperty("border", out var b)) border = JsonValues.Vector(b, 4);
        if (root.TryGetProperty("pixelsPerUnit", out var u)) ppu = JsonValues.Float(u);
        return new Sprite(texture, rect, pivot, border, ppu) { Name = Path.GetFileName(resourcePath) };
    }
}
