/*
 * Checks how a sequence places tweens, gaps and callbacks on one timeline and steers them as a
 * unit. The tests build a sequence, step the world in frames of 0.02 seconds and compare plain
 * variables with the values expected at that time. They also cover nesting, looping, replaying,
 * and what happens to the tweens inside when the sequence is killed.
 */
using Deepfall.Engine.Tweening;

namespace Deepfall.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Linear easing makes the value at a given frame a simple fraction of the way to the end.
    /// </summary>
    private static Tween Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Appends_play_in_turn_joins_play_together_and_intervals_and_callbacks_take_their_place()
    {
        using var w = new TestWorld();
        float a = 0f, b = 0f, c = 0f;
        int calls = 0;
        bool done = false;
        var ta = Linear(() => a, v => a = v, 1f, 0.2f);
        // The prepended gap moves everything else by 0.1: a runs from 0.1 to 0.3 with b beside it
        // until 0.2, then comes a gap until 0.4, where the callback fires, and c runs from 0.4 to
        // 0.6.
        var seq = Tweens.Sequence()
            .Append(ta)
            .Join(Linear(() => b, v => b = v, 1f, 0.1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => { calls++; c = 5f; }) // c's tween reads its start only when it is reached
            .Append(Linear(() => c, v => c = v, 1f, 0.2f))
            .PrependInterval(0.1f)
            .OnComplete(() => done = true);
        Assert.Equal(0.6f, seq.Duration, 5);

        w.Frames(5);
        Assert.Equal((0f, 0f, 0f), (a, b, c));
        w.Frames(5);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(1f, b);
        w.Frames(5);
        Assert.Equal(1f, a);
        Assert.Equal(0, calls);
        w.Frames(5);
        Assert.Equal(1, calls);
        w.Frames(5);
        // Half way from 5 to 1. Had the start been read when the tween was built, c would be 0.5
        // here.
        Assert.Equal(3f, c, 3);
        w.Frames(5);
        Assert.Equal(1f, c);
        Assert.True(done);
        Assert.Equal(1, calls);
        Assert.False(seq.IsActive);
        // Finishing the sequence releases the tweens inside it too.
        Assert.False(ta.IsActive);
    }

    [Fact]
    public void Sequences_nest_and_a_tween_delay_counts_inside_its_sequence()
    {
        using var w = new TestWorld();
        float a = 0f, b = 0f, c = 0f;
        // Within inner, a takes 0 to 0.1, the delay lasts until 0.2 and b ends at 0.3. In outer, c
        // follows from 0.3 to 0.5.
        var inner = Tweens.Sequence()
            .Append(Linear(() => a, v => a = v, 1f, 0.1f))
            .Append(Linear(() => b, v => b = v, 1f, 0.1f).SetDelay(0.1f));
        var outer = Tweens.Sequence().Append(inner).Append(Linear(() => c, v => c = v, 1f, 0.2f));
        Assert.Equal(0.3f, inner.Duration, 5);
        Assert.Equal(0.5f, outer.Duration, 5);

        w.Frames(10); // 0.2 s: a done, b still waiting out its delay
        Assert.Equal((1f, 0f, 0f), (a, b, c));
        w.Frames(5);
        Assert.Equal(1f, b);
        Assert.Equal(0f, c);
        w.Frames(5);
        Assert.Equal(0.5f, c, 4);
        w.Frames(5);
        Assert.Equal(1f, c);
        Assert.False(inner.IsActive);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void Looping_sequences_rewind_their_tweens_in_reverse_so_the_earliest_start_wins()
    {
        using var w = new TestWorld();
        float x = 0f;
        int calls = 0;
        // The first tween starts from 0 and the second from 1, both on x. Rewinding the second and
        // then the first leaves x at 0; the other order would leave it at 1 and spoil round two.
        var seq = Tweens.Sequence()
            .Append(Linear(() => x, v => x = v, 1f, 0.2f))
            .Append(Linear(() => x, v => x = v, -1f, 0.2f))
            .AppendCallback(() => calls++)
            .SetLoops(2);
        w.Frames(5);
        Assert.Equal(0.5f, x, 4);
        w.Frames(10);
        // 0.3 seconds in, the second tween is half way from 1 to -1.
        Assert.Equal(0f, x, 4);
        w.Frames(10); // second round: back to 0 first, then up again
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(1, calls);
        w.Frames(15);
        Assert.Equal(-1f, x);
        Assert.Equal(2, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_kept_paused_sequence_plays_on_restart_and_replays_its_tweens_callbacks()
    {
        using var w = new TestWorld();
        var go = new GameObject("o");
        int childDone = 0, seqDone = 0;
        // Pausing at once keeps the sequence from running, so the scale stays at 1 until Restart,
        // which also starts a sequence that has not played yet.
        var seq = Tweens.Sequence()
            .Append(go.Transform.ScaleTo(0f, 0.1f).OnComplete(() => childDone++))
            .Append(go.Transform.ScaleTo(2f, 0.1f))
            .SetAutoKill(false).SetTarget(go).OnComplete(() => seqDone++).Pause();
        w.Frames(10);
        Assert.Equal(1f, go.Transform.LocalScale.X);

        seq.Restart();
        w.Frames(10);
        Assert.Equal(2f, go.Transform.LocalScale.X);
        Assert.True(seq.IsActive && seq.IsComplete);

        seq.Restart();
        Assert.Equal(1f, go.Transform.LocalScale.X); // back at the very start at once
        w.Frames(10);
        Assert.Equal(2f, go.Transform.LocalScale.X);
        // Two full plays, so the tween inside and the sequence have each completed twice.
        Assert.Equal((2, 2), (childDone, seqDone));
    }

    [Fact]
    public void Killing_a_sequence_ends_its_tweens_and_a_started_sequence_takes_no_more()
    {
        using var w = new TestWorld();
        float x = 0f, y = 0f;
        var child = Linear(() => x, v => x = v, 1f, 1f);
        var late = Linear(() => y, v => y = v, 1f, 1f);
        var seq = Tweens.Sequence().Append(child);
        w.Frames(2);
        // Two frames have already run, so the sequence refuses the tween, warns and keeps its
        // duration of 1.
        seq.Append(late);
        Assert.True(w.World.Log.Contains(LogLevel.Warning, "cannot take more"));
        Assert.Equal(1f, seq.Duration);

        child.Pause(); // a tween inside a sequence is steered by the sequence alone
        w.Frames(1);
        Assert.True(child.IsPlaying);

        seq.Kill();
        // The tween ends with its sequence and is not set free to run alone.
        Assert.False(child.IsActive);
        w.Frames(1);
        Assert.Equal(1, Tweens.Current.ActiveCount); // only the tween that was refused runs, on its own
        Assert.True(late.IsPlaying);
    }
}
