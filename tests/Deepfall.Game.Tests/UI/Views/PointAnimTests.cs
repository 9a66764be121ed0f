/*
 * Checks the flying point icons: how a burst is spread out, when each icon lands and how idle
 * icons are used again. CreateGainPointAnim sets up the icons under the manager with a delay, a
 * duration and a curved path, and calls the given callback once for each landing. The tests run
 * the world's frames and count those calls. The path formula is also checked directly, without a
 * world.
 */
using System.Numerics;
using Deepfall.Engine;
using UI;

namespace Deepfall.Game.Tests.Views;

public class PointAnimTests
{
    /// <summary>
    /// Idle icons remain children of the manager, so the search takes in inactive ones and then
    /// counts by the active flag.
    /// </summary>
    private static int Flying(PointAnimManager m)
    {
        int n = 0;
        foreach (var icon in m.GetComponentsInChildren<PointAnim>(includeInactive: true))
            if (icon.GameObject.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void A_burst_of_ten_staggers_its_icons_and_lands_each_exactly_once()
    {
        using var w = new ViewWorld();
        var m = w.Points;
        int landed = 0;
        float total = m.CreateGainPointAnim(new Vector3(0, -200, 5), new Vector3(250, 560, 5), 10, () => landed++, 1f);

        Assert.InRange(total, 0.5f, 0.8f);
        var icons = m.GetComponentsInChildren<PointAnim>();
        Assert.Equal(10, icons.Length);
        Assert.True(icons.Min(i => i.delay) >= 0.05f);
        // The start was given with depth 5, but icons fly at the manager's own depth.
        Assert.All(icons, i => Assert.Equal(m.Transform.Position.Z, i.startPos.Z));
        // The longest flight is 400 / 260, about 1.54 seconds; the small addition allows for float
        // rounding.
        Assert.All(icons, i => Assert.InRange(i.duration, 1f, 400f / 260f + 1e-4f));
        // Icons bend alternately to either side of the straight path.
        var dir = Vector3.Normalize(icons[0].endPos - icons[0].startPos);
        int left = 0;
        foreach (var icon in icons)
        {
            var off = icon.middlePos - (icon.startPos + icon.endPos) * 0.5f;
            // The sign of this 2D cross product tells on which side of the straight path the
            // middle point lies; positive is left. Alternating ten icons puts five there.
            if (dir.X * off.Y - dir.Y * off.X > 0) left++;
        }
        Assert.Equal(5, left);

        w.Seconds(2.6f);
        Assert.Equal(10, landed);
        Assert.Equal(0, Flying(m));
        // A further second would expose an icon that calls back again after landing.
        w.Seconds(1f);
        Assert.Equal(10, landed);
    }

    [Fact]
    public void An_icon_lands_on_the_frame_after_its_time_is_up_at_the_balance_icon()
    {
        using var w = new ViewWorld();
        int landed = 0;
        w.Points.CreateGainPointAnim(Vector3.Zero, new Vector3(100, 100, 0), 1, () => landed++, 1f);
        var icon = w.Points.GetComponentsInChildren<PointAnim>()[0];
        Assert.False(icon.SeedImg.Enabled);
        float timeUp = icon.delay + icon.duration;
        float end = 0f;
        while (landed == 0)
        {
            // The position is read before the frame advances. When the callback comes, this is
            // where the icon stood one frame earlier, and it must already be the target.
            var before = icon.Transform.Position;
            w.Frames(1);
            end += w.Host.FrameTime;
            if (landed == 0) Assert.True(icon.SeedImg.Enabled || end <= icon.delay + 0.05f);
            if (landed == 1) Assert.Equal(new Vector3(100, 100, 0), before);
        }
        Assert.True(end > timeUp);
        // Three frames of slack allow for landing on whole frames, since the delay and duration
        // rarely end exactly on one.
        Assert.True(end <= timeUp + 3 * w.Host.FrameTime);
    }

    [Fact]
    public void No_icons_for_no_points_and_reused_icons_never_call_an_earlier_caller()
    {
        using var w = new ViewWorld();
        var m = w.Points;
        int pooled = m.GetComponentsInChildren<PointAnim>(includeInactive: true).Length;
        Assert.Equal(0f, m.CreateGainPointAnim(Vector3.Zero, Vector3.One, 0, () => { }, 1f));
        Assert.Equal(0, Flying(m));

        int first = 0, second = 0;
        m.CreateGainPointAnim(Vector3.Zero, new Vector3(0, 300, 0), 10, () => first++, 1f);
        w.Seconds(2.6f);
        // The first burst has landed by now, so its icons are idle and taken again. An old
        // callback left on one of them would push the first count above 10.
        m.CreateGainPointAnim(Vector3.Zero, new Vector3(0, 300, 0), 10, () => second++, 0.8f);
        w.Seconds(2.6f);

        Assert.Equal(10, first);
        Assert.Equal(10, second);
        // The pool held enough idle icons: none was created for either burst.
        Assert.Equal(pooled, m.GetComponentsInChildren<PointAnim>(includeInactive: true).Length);
    }

    [Fact]
    public void Quadratic_path_passes_its_ends_and_is_not_clamped()
    {
        var a = new Vector3(0, 0, 0); var b = new Vector3(1, 2, 0); var c = new Vector3(2, 0, 0);
        Assert.Equal(a, PointAnim.GetBezierCurvePos(a, b, c, 0f));
        Assert.Equal(c, PointAnim.GetBezierCurvePos(a, b, c, 1f));
        Assert.Equal(new Vector3(1, 1, 0), PointAnim.GetBezierCurvePos(a, b, c, 0.5f));
        // With t = 2 the weights (1-t)², 2t(1-t) and t² are 1, -4 and 4, so b gives (-4, -8) and c
        // gives (8, 0), together (4, -8). Clamping t to 1 would return c instead.
        Assert.Equal(new Vector3(4, -8, 0), PointAnim.GetBezierCurvePos(a, b, c, 2f));
    }
}
