/*
 * Checks the outline that HoleCutout hands to the renderer, both when it follows a game object and
 * when Set gives it a centre, radius and shape. Each test opens its own World, adds the component,
 * then has GetWorldOutline fill a buffer the caller owns and return the point count and reach.
 * RenderWorld.Current lists the cutouts that are open.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.Desktop.Tests.Rendering;

/// <summary>The cut the renderer opens in the ground, as the hole gives it.</summary>
public sealed class HoleCutoutTests
{
    [Fact]
    public void TheCutFollowsTheHolesObjectAndOpensOnlyWhileItIsShown()
    {
        using var world = new World();
        var hole = new GameObject("Hole");
        hole.Transform.Position = new Vector3(0.2f, 0f, -0.4f);
        hole.Transform.LocalScale = new Vector3(0.09f);
        var mask = new GameObject("HoleMask");
        // Only the hole is moved and scaled below; the mask's cut gets both through this parent.
        mask.Transform.SetParent(hole.Transform, false);
        var cut = mask.AddComponent<HoleCutout>();
        Assert.Same(cut, RenderWorld.Current.HoleCutouts[0]);

        Span<Vector2> pts = stackalloc Vector2[HoleCutout.MaxPoints];
        int n = cut.GetWorldOutline(pts, out float reach);
        Assert.Equal(32, n);
        Assert.Equal(0.09f, reach, 4);                 // the default outline is the rim at local radius 1
        // The first point lies at angle 0, one radius along x from the centre: 0.2 + 0.09 = 0.29.
        Assert.True(Vector2.Distance(new Vector2(0.29f, -0.4f), pts[0]) < 1e-5f);

        hole.Transform.LocalScale = new Vector3(0.18f);  // growing the hole grows the cut
        cut.GetWorldOutline(pts, out reach);
        Assert.Equal(0.18f, reach, 4);

        mask.SetActive(false);                           // hiding the mask closes the cut
        Assert.Equal(0, RenderWorld.Current.HoleCutouts.Count);
    }

    [Fact]
    public void AnExplicitCutAndALongOutline()
    {
        using var world = new World();
        var cut = new GameObject("Cut").AddComponent<HoleCutout>();
        var star = new Vector2[100];
        for (int i = 0; i < star.Length; i++)
        {
            // Radii alternate between 1 and 0.5, so at a radius of 0.2 the world distances run
            // from 0.1 to 0.2, the range checked at the end with 0.001 to spare.
            float a = i * MathF.PI * 2 / star.Length, r = i % 2 == 0 ? 1f : 0.5f;
            star[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        cut.Set(new Vector3(1f, 0.1f, 2f), 0.2f, star);

        Span<Vector2> pts = stackalloc Vector2[HoleCutout.MaxPoints];
        int n = cut.GetWorldOutline(pts, out float reach);
        Assert.Equal(HoleCutout.MaxPoints, n);           // thinned evenly, not cut short
        Assert.Equal(0.2f, reach, 4);
        Assert.True(Vector2.Distance(new Vector2(1.2f, 2f), pts[0]) < 1e-5f);
        Assert.Equal(new Vector3(1f, 0.1f, 2f), cut.WorldCenter);
        for (int i = 0; i < n; i++) Assert.InRange(Vector2.Distance(pts[i], new Vector2(1f, 2f)), 0.099f, 0.201f);
    }
}
