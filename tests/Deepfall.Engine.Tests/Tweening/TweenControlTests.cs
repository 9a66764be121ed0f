/*
 * Checks what a Tween handle can do to a running tween: pause, play, restart, rewind, complete and
 * kill, along with the order of its callbacks. Tweens.To reads and writes local variables, so the
 * tests step frames and look at those directly. Finished tweens go back to a pool unless auto-kill
 * is off, and so the tests also check that an old handle has no power over the object's next user.
 */
using System.Numerics;
using Deepfall.Engine.Tweening;

namespace Deepfall.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Pausing_right_after_creation_changes_nothing_until_played()
    {
        using var w = new TestWorld();
        var go = new GameObject("o");
        go.Transform.LocalScale = new Vector3(2f);
        int starts = 0;
        var t = go.Transform.ScaleTo(0f, 0.2f).SetEase(Ease.Linear).OnStart(() => starts++).Pause();
        w.Frames(20);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        // OnStart belongs to the first real play, not to creation, so 20 paused frames do not call
        // it.
        Assert.Equal(0, starts);
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);

        t.Play();
        w.Frames(5);
        Assert.Equal(1f, go.Transform.LocalScale.X, 4);
        t.Pause();
        w.Frames(5);
        Assert.Equal(1f, go.Transform.LocalScale.X, 4);
        t.Play();
        w.Frames(5);
        // Time spent paused does not count: 0.1 seconds before the pause and 0.1 after it make up
        // the full 0.2. OnStart is not called again on resuming.
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_kept_tween_survives_completion_and_restarts_from_its_first_start()
    {
        using var w = new TestWorld();
        float x = 1f;
        int completes = 0, starts = 0, kills = 0;
        var t = Tweens.To(() => x, v => x = v, 3f, 0.2f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnStart(() => starts++).OnComplete(() => completes++).OnKill(() => kills++);
        // 0.24 seconds for a tween of 0.2, so it runs past its end and must still complete only
        // once.
        w.Frames(12);
        Assert.Equal(3f, x);
        Assert.True(t.IsActive);
        Assert.True(t.IsComplete);
        Assert.False(t.IsPlaying);
        Assert.Equal(1, completes);

        t.Play(); // a completed tween is not resumed
        w.Frames(2);
        Assert.Equal(3f, x);

        x = 100f; // the start was read on the first play and stays
        t.Restart();
        Assert.Equal(1f, x); // the start shows at once
        Assert.True(t.IsPlaying);
        w.Frames(5);
        // Half way from the kept start of 1 to 3. A start read again from x would give 51.5.
        Assert.Equal(2f, x, 4);
        w.Frames(5);
        Assert.Equal(3f, x);
        // Each play calls start and complete, while kill stays at zero because the tween is kept.
        Assert.Equal((2, 2, 0), (starts, completes, kills));
        Assert.True(t.IsActive);
    }

    [Fact]
    public void Rewind_complete_and_kill_with_completion()
    {
        using var w = new TestWorld();
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        var ta = Tweens.To(() => a, v => a = v, 1f, 1f).SetAutoKill(false);
        var tb = Tweens.To(() => b, v => b = v, 1f, 1f).OnComplete(() => log.Add("b done")).OnKill(() => log.Add("b killed"));
        var tc = Tweens.To(() => c, v => c = v, 1f, 1f).OnComplete(() => log.Add("c done")).OnKill(() => log.Add("c killed"));
        w.Frames(10);

        // Rewind shows the start and stops there, unlike Restart, which plays on.
        ta.Rewind();
        Assert.Equal(0f, a);
        Assert.False(ta.IsPlaying);
        w.Frames(3);
        Assert.Equal(0f, a);

        // This tween still has auto-kill on, so completing it by hand also kills it, in that
        // order.
        tb.Complete();
        Assert.Equal(1f, b);
        Assert.False(tb.IsActive);
        tc.Kill();
        // A plain kill leaves the value where it was and skips the completion callback.
        Assert.NotEqual(1f, c);
        Assert.Equal(new[] { "b done", "b killed", "c killed" }, log);

        ta.Kill(complete: true);
        // The tween was rewound and stopped, yet killing with completion still writes the end
        // value.
        Assert.Equal(1f, a);
        Assert.False(ta.IsActive);
    }

    [Fact]
    public void Callbacks_come_in_order_and_may_kill_or_start_tweens()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        float x = 0f, y = 0f, z = 0f;
        // The callbacks capture these variables, not their present values, so other may be
        // assigned after the tween that kills it: the callback first runs in a later frame.
        Tween other = default, follow = default;
        var t = Tweens.To(() => x, v => x = v, 1f, 0.04f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => { log.Add("update"); other.Kill(); })
            .OnComplete(() =>
            {
                log.Add("complete");
                follow = Tweens.To(() => z, v => z = v, 1f, 0.02f);
            })
            .OnKill(() => log.Add("kill"));
        other = Tweens.To(() => y, v => y = v, 1f, 1f).OnKill(() => log.Add("other kill"));
        Tween self = default;
        self = Tweens.To(() => y, v => y = v, 1f, 1f).OnUpdate(() => self.Kill());

        w.Frames(2);
        // Frame one gives start, update and other kill; frame two gives update, complete and kill.
        // The second other.Kill() adds nothing, because that tween is already dead.
        Assert.Equal(new[] { "start", "update", "other kill", "update", "complete", "kill" }, log);
        Assert.False(other.IsActive);
        Assert.False(self.IsActive);
        Assert.Equal(0f, y, 1); // neither tween of y moved it past its first step
        Assert.True(follow.IsActive);
        Assert.Equal(0f, z); // a tween started in the stage first moves next frame
        w.Frames(1);
        // The new tween lasts 0.02 seconds, so a single frame finishes it.
        Assert.Equal(1f, z);
    }

    [Fact]
    public void A_stale_handle_cannot_steer_the_next_user_of_its_pooled_tween()
    {
        using var w = new TestWorld();
        float a = 0f, b = 0f;
        var old = Tweens.To(() => a, v => a = v, 1f, 0.1f);
        w.Frames(10); // completed and killed, its object back in the pool
        Assert.False(old.IsActive);

        var fresh = Tweens.To(() => b, v => b = v, 1f, 0.4f).SetEase(Ease.Linear);
        // Both handles point at the same pooled object, yet they must differ, so a handle's
        // identity cannot rest on Core alone.
        Assert.Same(old.Core, fresh.Core);
        Assert.NotEqual(old, fresh);

        // Each of these calls must have no effect but still return a handle to chain on. A leaked
        // delay or ease would change the 0.5 expected after 0.2 of 0.4 seconds.
        old.Pause().SetEase(Ease.InExpo).SetLoops(5).SetDelay(3f).OnComplete(() => b = -1f);
        old.Kill();
        old.Complete();
        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);
        w.Frames(10);
        Assert.Equal(0.5f, b, 4);
        Assert.False(old.IsActive);
        Assert.Equal(0f, old.Elapsed);
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill(); // the empty handle is inert too
    }

    [Fact]
    public void A_setter_that_throws_is_logged_and_its_tween_killed()
    {
        using var w = new TestWorld();
        float x = 0f;
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        // Created after the failing tween, so its progress shows that the exception did not stop
        // the rest of the update.
        var good = Tweens.To(() => x, v => x = v, 1f, 1f);
        w.Frames(2);
        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.True(x > 0f);
        Assert.True(w.World.Log.Contains(LogLevel.Error, "boom"));
    }
}
