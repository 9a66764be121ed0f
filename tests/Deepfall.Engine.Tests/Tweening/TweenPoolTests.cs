/*
 * Checks that the tween and sequence pools grow when overfilled and that warm tweens cost no
 * managed memory. Each test makes its own TestWorld, sets the pool capacities, and moves time on
 * with w.Frames, at 0.02 s a frame. The two allocation tests create their objects and warm up
 * first, then compare the thread's allocated byte count before and after a measured stretch.
 * Anything that allocates in the test itself must therefore stay outside that stretch.
 */
using System.Numerics;
using Deepfall.Engine.Tweening;

namespace Deepfall.Engine.Tests.Tweening;

[Collection(AllocationCollection.Name)]
public class TweenPoolTests
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime * 90f;
    }

    [Fact]
    public void Going_past_the_capacity_grows_the_pool_with_one_warning()
    {
        using var w = new TestWorld();
        // Room for 4 tweens and 1 sequence: the 10 tweens and 3 sequences below overrun both pools
        // by more than one item, so a warning per extra item would fail the counts.
        Tweens.SetCapacity(4, 1);
        float x = 0f;
        var tweens = new List<Tween>();
        for (int i = 0; i < 10; i++) tweens.Add(Tweens.To(() => x, v => x = v, 1f, 1f));
        Tweens.Sequence().AppendInterval(1f);
        Tweens.Sequence().AppendInterval(1f);
        Tweens.Sequence().AppendInterval(1f);
        Assert.Equal(1, w.World.Log.Count(LogLevel.Warning, "tween pool grows"));
        Assert.Equal(1, w.World.Log.Count(LogLevel.Warning, "sequence pool grows"));
        w.Frames(2);
        Assert.All(tweens, t => Assert.True(t.IsPlaying));
        // Sequences count as active beside plain tweens: 10 + 3.
        Assert.Equal(13, Tweens.Current.ActiveCount);
    }

    [Fact]
    public void A_busy_scene_of_behaviours_and_looping_transform_tweens_allocates_nothing_per_frame()
    {
        using var w = new TestWorld();
        Tweens.SetCapacity(500, 100);
        for (int i = 0; i < 300; i++) new GameObject("b" + i).AddComponent<Spinner>();
        for (int i = 0; i < 300; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // 300 objects over 6 cases give 50 of each kind. All loop without end, so none leaves
            // the pool and the final count must still be 300.
            switch (i % 6)
            {
                case 0: t.LocalMoveTo(new Vector3(i, 1f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.ScaleTo(2f, 0.3f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBounce); break;
                case 2: t.LocalRotateTo(new Vector3(0f, 90f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Curve.EaseInOut(0f, 0f, 1f, 1f)); break;
                case 3: t.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f).SetLoops(-1); break;
                case 4: t.ShakePosition(0.4f, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                default: t.ShakeRotation(0.4f, 10f, 20, 90f).SetLoops(-1).SetUpdate(true); break;
            }
        }
        // 2 s of warm-up, more than two passes of the 0.7 s rotation, so first-use costs and loop
        // turns fall before the count starts.
        w.Frames(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(1000);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.Equal(300, Tweens.Current.ActiveCount);
    }

    [Fact]
    public void Starting_and_restarting_pooled_tweens_allocates_nothing_once_warm()
    {
        using var w = new TestWorld();
        Tweens.SetCapacity(500, 100);
        var transforms = new Transform[100];
        var kept = new Tween[100];
        for (int i = 0; i < transforms.Length; i++)
        {
            transforms[i] = new GameObject("k" + i).Transform;
            // Without auto-kill a finished tween stays usable, which lets Round restart the same
            // 100 handles; paused, they wait for the first Round.
            kept[i] = (i % 2 == 0
                    ? transforms[i].PunchScale(new Vector3(0.2f), 0.2f, 10, 1f)
                    : transforms[i].ShakeScale(0.2f, 0.01f, 3, 30f))
                .SetAutoKill(false).SetTarget(transforms[i].GameObject).Pause();
        }
        // 12 frames are 0.24 s, longer than the 0.1 s moves, so each round's new moves have ended
        // before the next round starts its own.
        void Round()
        {
            for (int i = 0; i < kept.Length; i++) kept[i].Restart();
            for (int i = 0; i < transforms.Length; i++) transforms[i].MoveTo(Vector3.One, 0.1f).SetEase(Ease.InOutSine);
            w.Frames(12);
        }
        Round();
        Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < 20; r++) Round();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.All(kept, t => Assert.True(t.IsComplete));
    }
}
