using System.Numerics;
using Deepfall.Engine.Rendering;
using Deepfall.Engine.UI;

namespace Deepfall.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class ImageGeometryTests
{
    private static Image MakeImage(TestWorld t, Vector2 size)
    {
        var canvas = UIScene.Canvas();
        var rt = UIScene.Rect(canvas, "img", Vector2.Zero, size);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>The covered area as a share of the rectangle, and the centre of the covered area.</summary>
    private static (float share, Vector2 centroid) Coverage(Image img)
    {
        var g = img.GetGeometry();
        var v = g.Vertices;
        var idx = g.Indices;
        float area = 0;
        var c = Vector2.Zero;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = new Vector2(v[idx[i]].Position.X, v[idx[i]].Position.Y);
            var b = new Vector2(v[idx[i + 1]].Position.X, v[idx[i + 1]].Position.Y);
            var d = new Vector2(v[idx[i + 2]].Position.X, v[idx[i + 2]].Position.Y);
            float tri = MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) / 2f;
            area += tri;
            c += (a + b + d) / 3f * tri;
        }
        var r = img.RectTransform.Rect;
        return (area / (r.Width * r.Height), area > 0 ? c / area : Vector2.Zero);
    }

    // Square 100 × 100 around its centre; the centroid's signs tell on which side the fill lies.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 0.3f, -1, 0)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 0.3f, 1, 0)]
    [InlineData(FillMethod.Vertical, 0, true, 0.6f, 0.6f, 0, -1)]
    [InlineData(FillMethod.Vertical, 1, true, 0.6f, 0.6f, 0, 1)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, -1, 1)]      // from the left edge towards the bottom: upper-left triangle
    [InlineData(FillMethod.Radial90, 0, false, 0.5f, 0.5f, 1, -1)]
    [InlineData(FillMethod.Radial90, 2, true, 1f, 1f, 0, 0)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, -1, 0)]     // about the bottom middle, from the left edge up: the left half
    [InlineData(FillMethod.Radial180, 2, false, 0.5f, 0.5f, -1, 0)]    // about the top middle, from the left, anticlockwise
    [InlineData(FillMethod.Radial180, 1, true, 0.25f, 0.125f, -1, 1)]   // about the left middle, from the top edge: a corner triangle
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, -1, -1)]  // from the bottom clockwise: the lower-left quarter
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.25f, 1, -1)]
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, 0.5f, 1, 0)]      // from the top clockwise: the right half
    [InlineData(FillMethod.Radial360, 1, true, 0.125f, 0.125f, 1, -1)]
    [InlineData(FillMethod.Radial360, 3, true, 1f, 1f, 0, 0)]
    [InlineData(FillMethod.Radial360, 0, true, 0f, 0f, 0, 0)]
    public void Filled_images_cover_the_share_on_the_side_their_origin_and_direction_give(
        FillMethod method, int origin, bool clockwise, float amount, float expectShare, int signX, int signY)
    {
        using var t = new TestWorld();
        var img = MakeImage(t, new Vector2(100, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;

        var (share, centroid) = Coverage(img);
        Assert.Equal(expectShare, share, 3);
        Assert.Equal(signX, MathF.Abs(centroid.X) < 0.5f ? 0 : MathF.Sign(centroid.X));
        Assert.Equal(signY, MathF.Abs(centroid.Y) < 0.5f ? 0 : MathF.Sign(centroid.Y));
    }

    [Fact]
    public void Fill_uvs_follow_the_sprite_rectangle_and_the_texture_path_is_the_sprites()
    {
        using var t = new TestWorld();
        var img = MakeImage(t, new Vector2(100, 50));
        var tex = new Texture2D("UI/Bar", "/x/UI/Bar.png", 200, 100);
        img.Sprite = new Sprite(tex, new PixelRect(100, 0, 100, 100), new Vector2(0.5f, 0.5f));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.5f;

        Assert.Equal("UI/Bar", img.TexturePath);
        var v = img.GetGeometry().Vertices;
        Assert.Equal(new Vector2(0.5f, 0f), v[0].UV);
        Assert.Equal(new Vector2(0.75f, 1f), v[2].UV);
        Assert.Equal(new Vector3(0, 25, 0), v[2].Position);
    }

    [Fact]
    public void Sliced_images_keep_their_border_and_shrink_it_when_the_rectangle_is_too_small()
    {
        using var t = new TestWorld();
        var img = MakeImage(t, new Vector2(200, 100));
        var tex = new Texture2D("UI/Panel", "", 64, 64);
        img.Sprite = new Sprite(tex, new PixelRect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), new Vector4(16, 16, 16, 16));
        img.Type = ImageType.Sliced;

        var g = img.GetGeometry();
        Assert.Equal(9 * 4, g.VertexCount);
        Assert.Equal(new Vector3(-84, -34, 0), g.Vertices[2].Position); // the lower-left corner piece ends 16 in
        Assert.Equal(new Vector2(0.25f, 0.25f), g.Vertices[2].UV);

        img.FillCenter = false;
        Assert.Equal(8 * 4, img.GetGeometry().VertexCount);

        img.RectTransform.SizeDelta = new Vector2(16, 16); // borders of 16 + 16 into 16: halved
        Assert.Equal(new Vector3(0, 0, 0), img.GetGeometry().Vertices[2].Position);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var t = new TestWorld();
        var img = MakeImage(t, new Vector2(200, 100));
        img.Sprite = Sprite.Whole(new Texture2D("UI/Square", "", 32, 32));
        img.PreserveAspect = true;
        var v = img.GetGeometry().Vertices;
        Assert.Equal(new Vector3(-50, -50, 0), v[0].Position);
        Assert.Equal(new Vector3(50, 50, 0), v[2].Position);
    }

    // A pop-up first shown in play builds its geometry then: a clone's buffers are sized for its kind when it is made.
    [Theory]
    [InlineData(ImageType.Simple, 4)]
    [InlineData(ImageType.Sliced, 9 * 4)]
    [InlineData(ImageType.Filled, 5)] // radial, 0.6 round: a fan of the centre, two edge points and the two corners passed
    public void A_cloned_image_builds_its_first_geometry_without_allocating(ImageType type, int vertices)
    {
        using var t = new TestWorld();
        var canvas = UIScene.Canvas();
        var template = GameObject.CreateTemplate("Popup");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 100);
        var img = template.AddComponent<Image>();
        img.Sprite = new Sprite(new Texture2D("UI/Panel", "", 64, 64), new PixelRect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), new Vector4(16, 16, 16, 16));
        img.Type = type;
        img.FillAmount = 0.6f;
        EngineObject.Instantiate(template, canvas.Transform).GetComponent<Image>().GetGeometry(); // the code path warmed

        var clone = EngineObject.Instantiate(template, canvas.Transform).GetComponent<Image>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int built = clone.GetGeometry().VertexCount;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(vertices, built);
        Assert.Equal(0, allocated);
    }
}
