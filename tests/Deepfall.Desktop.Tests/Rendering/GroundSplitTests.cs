using System.Numerics;
using Deepfall.Desktop.Rendering;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.Desktop.Tests.Rendering;

/// <summary>
/// The ground opens at the hole only where the hole's column can be: a surround with an opening under the tile needs no
/// test while the hole stays inside that opening, and the program that tests draws only the hole's rectangle of screen.
/// </summary>
public sealed class GroundSplitTests
{
    // A ring of four rectangles round an opening from −0.75 to 0.75 across and −1 to 1 along, flat at height 0.
    private static Mesh RingAround()
    {
        var b = new MeshBuilder { Color = Color.White };
        void Rect(float x0, float x1, float z0, float z1)
        {
            int a = b.AddVertex(new Vector3(x0, 0, z0), Vector3.UnitY, Vector2.Zero);
            int c = b.AddVertex(new Vector3(x0, 0, z1), Vector3.UnitY, Vector2.Zero);
            int d = b.AddVertex(new Vector3(x1, 0, z1), Vector3.UnitY, Vector2.Zero);
            int e = b.AddVertex(new Vector3(x1, 0, z0), Vector3.UnitY, Vector2.Zero);
            b.AddQuad(a, c, d, e);
        }
        Rect(-5, -0.75f, -5, 5);
        Rect(0.75f, 5, -5, 5);
        Rect(-0.75f, 0.75f, -5, -1);
        Rect(-0.75f, 0.75f, 1, 5);
        return b.ToMesh("Ring");
    }

    public static TheoryData<float, float, float, float, bool> Holes => new()
    {
        // the ring placed at x, the hole's centre (x, z) and reach, whether any of the ring lies under it
        { 0f, 0f, 0f, 0.2f, false },        // the hole in the middle of the opening
        { 0f, 0.6f, 0f, 0.2f, true },       // reaching over the opening's side
        { 0f, 0f, 0f, 1.1f, true },         // grown past the opening's ends
        { 10f, 10f, 0.5f, 0.2f, false },    // the ring moved with its tile: the hole inside its opening there
        { 10f, 6f, 0f, 0.2f, true },        // over the moved ring's left side
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void OnlyASurfaceWithTrianglesOverTheHoleNeedsTheTest(float placeX, float x, float z, float reach, bool expected)
    {
        using var cache = new GpuMeshCache();
        var centre = new Vector2(x, z);
        Assert.Equal(expected, cache.Overlaps(RingAround(), Matrix4x4.CreateTranslation(placeX, 0f, 0f), centre - new Vector2(reach), centre + new Vector2(reach)));
    }

    [Fact]
    public void ATiltedPlacementAlwaysTakesTheTest()
    {
        using var cache = new GpuMeshCache();
        var tilted = Matrix4x4.CreateRotationX(0.5f);
        Assert.True(cache.Overlaps(RingAround(), tilted, new Vector2(-0.1f), new Vector2(0.1f)));
    }

    [Fact]
    public void TheHolesRectangleOfScreenHoldsItsColumnAndStaysInTheView()
    {
        var area = new ScreenRect(0, 0, 720, 1280);
        // A camera 2.3 above and 1.8 behind the hole, looking down at it.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 46f * MathF.PI / 180f);
        var view = new ViewMatrices(new Vector3(0, 2.3f, -1.8f), rotation, 60f, 720f / 1280f, 0.1f, 50f);
        var hole = ScreenRect.OfBox(view, new Vector3(-0.1f, -0.3f, -0.1f), new Vector3(0.1f, 0f, 0.1f), area);
        Assert.False(hole.IsEmpty);
        Assert.True(hole.Width < area.Width / 2 && hole.Height < area.Height / 2, $"{hole}");
        Assert.Equal(hole, hole.Intersect(area));
        // Every corner of the column falls inside the rectangle.
        for (int k = 0; k < 8; k++)
        {
            var p = new Vector3((k & 1) == 0 ? -0.1f : 0.1f, (k & 2) == 0 ? -0.3f : 0f, (k & 4) == 0 ? -0.1f : 0.1f);
            var c = view.ToClip(p);
            float sx = (c.X / c.W * 0.5f + 0.5f) * area.Width, sy = (c.Y / c.W * 0.5f + 0.5f) * area.Height;
            Assert.InRange(sx, hole.X, hole.X + hole.Width);
            Assert.InRange(sy, hole.Y, hole.Y + hole.Height);
        }
        // A box behind the camera: the whole view, so the surface is drawn with the test everywhere.
        Assert.Equal(area, ScreenRect.OfBox(view, new Vector3(-0.1f, 0f, -5f), new Vector3(0.1f, 0.1f, -4f), area));
    }
}
