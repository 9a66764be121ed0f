/*
 * Checks how a camera maps world points to screen pixels and back, and which camera counts as the
 * main one. Each test opens a TestWorld and then builds its cameras through Make, so they share
 * one field of view and differ in pose and projection. Expected pixels assume a 720 by 1280
 * screen, except where a target texture replaces that size. The z of a screen point carries its
 * depth, which the way back to the world relies on.
 */
using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Position is set before LookAt because the direction to the target depends on where the
    /// object stands.
    /// </summary>
    private static Camera Make(Vector3 position, Vector3 lookAt, bool orthographic = false)
    {
        var go = new GameObject("cam");
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 2f;
        return cam;
    }

    // A camera above and behind the origin looking down at it, as the game's rig does. Screen 720 × 1280, y down.
    // point, which side of the centre it lands on in x (−1 left, 0 centre, 1 right) and in y (−1 above, 0 centre, 1 below)
    public static TheoryData<Vector3, int, int> Sides => new()
    {
        { new Vector3(0, 0, 0), 0, 0 },
        { new Vector3(1, 0, 0), 1, 0 },
        { new Vector3(-1, 0, 0), -1, 0 },
        { new Vector3(0, 0, 2), 0, -1 },
        { new Vector3(0, 0, -2), 0, 1 },
        { new Vector3(0.5f, 0, 1), 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void World_plus_x_shows_to_the_right_and_farther_shows_higher(Vector3 point, int sideX, int sideY)
    {
        using var t = new TestWorld();
        var cam = Make(new Vector3(0, 5, -5), Vector3.Zero);

        var s = cam.WorldToScreenPoint(point);

        Assert.Equal(sideX, Side(s.X - 360f));
        Assert.Equal(sideY, Side(s.Y - 640f));
        Assert.True(s.Z > 0f);
    }

    /// <summary>
    /// Half a pixel of slack counts as the centre, so rounding in the projection does not register
    /// as a side.
    /// </summary>
    private static int Side(float d) => MathF.Abs(d) < 0.5f ? 0 : MathF.Sign(d);

    [Fact]
    public void The_edges_of_the_field_of_view_land_on_the_edges_of_the_screen()
    {
        using var t = new TestWorld();
        var cam = Make(Vector3.Zero, Vector3.UnitZ);
        // Half of the 60 degree vertical field is 30 degrees, so at depth 10 the top edge lies 10
        // × tan 30° ≈ 5.77 up, and the 720 / 1280 aspect puts the side edge about 3.25 across.
        float halfH = MathF.Tan(MathF.PI / 6f) * 10f;
        float halfW = halfH * 720f / 1280f;

        PrimitiveMeshTests.AssertClose(new Vector3(720, 0, 10), cam.WorldToScreenPoint(new Vector3(halfW, halfH, 10)), 0.05f);
        PrimitiveMeshTests.AssertClose(new Vector3(0, 1280, 10), cam.WorldToScreenPoint(new Vector3(-halfW, -halfH, 10)), 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_points_map_back_to_the_same_world_points_and_rays_pass_through_them(bool orthographic)
    {
        using var t = new TestWorld();
        var cam = Make(new Vector3(0.3f, 4, -3), new Vector3(0, 0, 1), orthographic);
        var points = new[] { new Vector3(0, 0, 1), new Vector3(0.7f, 0.2f, 0.4f), new Vector3(-0.5f, 0, 2.5f) };

        foreach (var p in points)
        {
            var s = cam.WorldToScreenPoint(p);
            PrimitiveMeshTests.AssertClose(p, cam.ScreenToWorldPoint(s), 1e-3f);
            var ray = cam.ScreenPointToRay(s);
            // Distance along the ray to its point nearest p, given a unit Direction; if that point
            // is p itself, the ray passes through it.
            var along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Assert.True(along > 0f);
            PrimitiveMeshTests.AssertClose(p, ray.GetPoint(along), 1e-3f);
        }
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_size_and_main_prefers_the_tagged_enabled_camera()
    {
        using var t = new TestWorld();
        var first = Make(Vector3.Zero, Vector3.UnitZ);
        var grab = Make(Vector3.Zero, Vector3.UnitZ);
        grab.TargetTexture = new RenderTexture(100, 50, 24);
        Assert.Equal(100, grab.PixelWidth);
        Assert.Equal(2f, grab.Aspect);
        PrimitiveMeshTests.AssertClose(new Vector3(50, 25, 1), grab.WorldToScreenPoint(Vector3.UnitZ));

        // Neither camera is tagged yet, so the first one made is returned; a tag outranks that
        // order only while its camera is enabled.
        Assert.Same(first, Camera.Main);
        grab.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(grab, Camera.Main);
        grab.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
