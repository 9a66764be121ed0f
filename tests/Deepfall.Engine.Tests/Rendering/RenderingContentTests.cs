/*
 * Checks what Resources.Load makes of texture, sprite, material, mesh and object files. Each test
 * opens a TestWorld, writes its files under ContentRoot and only then loads them by a path without
 * an extension, so the requested type decides which file suffix is looked up. Content that is
 * refused must come back as null and leave an error in the world's log, which the tests match by a
 * fragment of its text.
 */
using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.Engine.Tests.Rendering;

public class RenderingContentTests
{
    private static void WriteBytes(TestWorld t, string relative, byte[] bytes)
    {
        var full = Path.Combine(t.ContentRoot, relative);
        // WriteAllBytes does not create folders, so the parent of a path such as UI/Badge.png has
        // to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    [Fact]
    public void Texture_and_sprite_take_their_size_from_the_png_header()
    {
        using var t = new TestWorld();
        WriteBytes(t, "UI/Badge.png", PngFile.Make(37, 12));

        var tex = Resources.Load<Texture2D>("UI/Badge");
        var sprite = Resources.Load<Sprite>("UI/Badge");

        Assert.Equal((37, 12), (tex.Width, tex.Height));
        Assert.Equal("UI/Badge", tex.Path);
        Assert.True(File.Exists(tex.FullPath));
        // The sprite must hold the very instance loaded above, so loading a sprite may not make a
        // second texture for the same path.
        Assert.Same(tex, sprite.Texture);
        // With no sprite file the rectangle covers the whole image, the pivot sits in the middle
        // and there is no border.
        Assert.Equal(new PixelRect(0, 0, 37, 12), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.False(sprite.HasBorder);
    }

    [Fact]
    public void A_sprite_file_beside_the_png_gives_its_rectangle_pivot_and_border()
    {
        using var t = new TestWorld();
        WriteBytes(t, "UI/Panel.png", PngFile.Make(64, 32));
        t.WriteContent("UI/Panel.sprite.json", """{ "rect": [0, 0, 48, 32], "pivot": [0, 1], "border": [8, 4, 8, 4] }""");
        WriteBytes(t, "UI/Wide.png", PngFile.Make(16, 16));
        // This rectangle is 48 wide over an image only 16 wide, so it runs 32 pixels past the edge
        // and the sprite must be refused.
        t.WriteContent("UI/Wide.sprite.json", """{ "rect": [0, 0, 48, 16] }""");

        var sprite = Resources.Load<Sprite>("UI/Panel");

        Assert.Equal(new PixelRect(0, 0, 48, 32), sprite.Rect);
        Assert.Equal(new Vector2(0, 1), sprite.Pivot);
        Assert.Equal(new Vector4(8, 4, 8, 4), sprite.Border);
        Assert.Null(Resources.Load<Sprite>("UI/Wide"));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "UI/Wide.png"));
    }

    /// <summary>
    /// The first two cases fail on the leading signature bytes, one with wrong content and one too
    /// short to hold them. The third has a full signature and the start of an IHDR chunk but ends
    /// two bytes into the header data, so it must be reported as cut short instead.
    /// </summary>
    [Theory]
    [InlineData("not a png at all, just text", "signature")]
    [InlineData("cut", "signature")]
    [InlineData("\u0089PNG\r\n\u001a\n\0\0\0\rIHDR\0\0", "cut short")]
    public void A_damaged_png_loads_nothing_and_says_why(string content, string reason)
    {
        using var t = new TestWorld();
        WriteBytes(t, "UI/Broken.png", content.Select(c => (byte)c).ToArray());

        Assert.Null(Resources.Load<Texture2D>("UI/Broken"));
        Assert.Null(Resources.Load<Sprite>("UI/Broken"));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "UI/Broken.png"));
        Assert.True(t.World.Log.Contains(LogLevel.Error, reason));
    }

    [Fact]
    public void A_material_file_gives_shader_colour_texture_queue_and_named_values()
    {
        using var t = new TestWorld();
        WriteBytes(t, "Skin/Rim.png", PngFile.Make(4, 4));
        t.WriteContent("Skin/Rim.mat.json", """
            { "shader": "Additive", "color": "#FF800080", "texture": "Skin/Rim", "renderQueue": 3100,
              "floats": { "_Speed": 2.5 }, "colors": { "_Glow": [0, 1, 0] }, "vectors": { "_Dir": [1, 0, 0, 1] } }
            """);
        t.WriteContent("Skin/Bad.mat.json", """{ "shader": "Shiny" }""");

        var m = Resources.Load<Material>("Skin/Rim");

        Assert.Equal(ShaderKind.Additive, m.Shader);
        Assert.Equal(1f, m.Color.R);
        // Red is the first pair of digits and alpha the last, so the closing 80 is hexadecimal for
        // 128.
        Assert.Equal(128f / 255f, m.Color.A, 4);
        Assert.Equal(4, m.MainTexture.Width);
        Assert.Equal(3100, m.RenderQueue);
        Assert.Equal(2.5f, m.GetFloat("_Speed"));
        // The file gives three numbers only, so the loader has to supply the alpha that makes this
        // equal to Color.Green.
        Assert.Equal(Color.Green, m.GetColor("_Glow"));
        Assert.Equal(new Vector4(1, 0, 0, 1), m.GetVector("_Dir"));

        Assert.Null(Resources.Load<Material>("Skin/Bad"));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "unknown shader kind \"Shiny\""));
    }

    [Fact]
    public void A_mesh_file_loads_with_computed_normals_and_a_bad_index_is_refused()
    {
        using var t = new TestWorld();
        t.WriteContent("Data/Outline.mesh.json", """
            { "vertices": [[0, 0, 0], [0, 0, 1], [1, 0, 0]], "indices": [0, 1, 2], "uv": [[0, 0], [0, 1], [1, 0]] }
            """);
        t.WriteContent("Data/Broken.mesh.json", """{ "vertices": [[0, 0, 0]], "indices": [0, 0, 4] }""");

        var mesh = Resources.Load<Mesh>("Data/Outline");

        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(new Vector2(0, 1), mesh.UV[1]);
        // The file has no normals. The edges from vertex 0 are (0,0,1) and (1,0,0), and their
        // cross product in index order is (0,1,0), so reversing the indices would flip the
        // expected normal.
        PrimitiveMeshTests.AssertClose(Vector3.UnitY, mesh.Normals[0]);
        Assert.Null(Resources.Load<Mesh>("Data/Broken"));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "Index 4 is outside the 1 vertices"));
    }

    [Fact]
    public void A_templates_primitives_are_built_when_it_loads_and_its_clones_share_them()
    {
        using var t = new TestWorld();
        t.WriteContent("FX/Puff.object.json", """
            { "name": "Puff", "children": [
              { "name": "Ball", "components": [{ "type": "MeshFilter", "fields": { "Primitive": { "Kind": "Sphere", "Size": [0.2, 0.2, 0.2], "Segments": 12, "Rings": 8 } } }] } ] }
            """);

        var template = Resources.Load<GameObject>("FX/Puff");
        // The mesh is fetched from the template before anything is cloned, which shows that
        // loading alone built it.
        var built = template.Transform.Find("Ball").GameObject.GetComponent<MeshFilter>().SharedMesh;
        var clone = EngineObject.Instantiate(template);

        Assert.NotNull(built);
        Assert.True(built.VertexCount > 0);
        // The clone is read through Mesh and must still give the template's instance, so neither
        // cloning nor this getter may copy it.
        Assert.Same(built, clone.Transform.Find("Ball").GameObject.GetComponent<MeshFilter>().Mesh);
    }
}
