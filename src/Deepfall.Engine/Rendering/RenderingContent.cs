namespace Deepfall.Engine.Rendering;

/// <summary>
/// Teaches a content store to read the rendering assets: textures and sprites from ".png", materials from ".mat.json",
/// meshes from ".mesh.json".
/// </summary>
public static class RenderingContent
{
    public static void Register(ContentStore store)
    {
        store.Register<Texture2D>(new[] { ".png" }, (full, path) =>
        {
            var (w, h) = PngHeader.ReadSize(full);
            return new Texture2D(path, full, w, h);
        });
        store.Register<Sprite>(new[] { ".png" }, (full, path) => SpriteLoader.Load(store, full, path));
        store.Register<Material>(new[] { MaterialLoader.Extension }, (full, path) => MaterialLoader.Load(store, full, path));
        store.Register<Mesh>(new[] { MeshLoader.Extension }, MeshLoader.Load);
    }
}
