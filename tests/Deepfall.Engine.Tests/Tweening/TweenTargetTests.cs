/*
 * Covers how tweens are found and ended through the object they are tagged with, either by
 * Tweens.Kill or by destroying that object. A tween gets its tag from SetTarget, while the
 * Transform shortcuts tag the transform itself unless told otherwise. The tests let a few frames
 * pass so the tweens are under way, end them, and then look at the handles, the tweened values and
 * the log.
 */
using System.Numerics;
using Deepfall.Engine.Tweening;

namespace Deepfall.Engine.Tests.Tweening;

public class TweenTargetTests
{
    [Fact]
    public void Kill_by_target_stops_only_the_tweens_tagged_with_it_including_ones_inside_sequences()
    {
        using var w = new TestWorld();
        var owner = new GameObject("owner");
        var other = new GameObject("other");
        float a = 0f, b = 0f, c = 0f;
        var mine = Tweens.To(() => a, v => a = v, 1f, 1f).SetTarget(owner);
        var pausedMine = owner.Transform.ScaleTo(2f, 1f).SetTarget(owner).Pause();
        var theirs = Tweens.To(() => b, v => b = v, 1f, 1f).SetTarget(other);
        var nested = Tweens.To(() => c, v => c = v, 1f, 1f).SetTarget(owner);
        var seq = Tweens.Sequence().Append(nested).AppendInterval(1f);
        var onTransform = owner.Transform.MoveTo(Vector3.One, 1f); // tagged with the transform, not the object
        w.Frames(5);

        Assert.True(Tweens.IsTweening(owner));
        // The three are the running, the paused and the nested tween. The sequence carries no tag
        // of its own, so it outlives its child.
        Assert.Equal(3, Tweens.Kill(owner));
        Assert.False(Tweens.IsTweening(owner));
        Assert.False(mine.IsActive);
        Assert.False(pausedMine.IsActive);
        Assert.False(nested.IsActive);
        Assert.True(seq.IsActive);
        Assert.True(theirs.IsActive);
        Assert.True(onTransform.IsActive);
        Assert.True(Tweens.IsTweening(owner.Transform));

        // The sequence still runs, so an unchanged value after more frames shows that it no longer
        // drives the killed child.
        float cNow = c;
        w.Frames(5);
        Assert.Equal(cNow, c);
        Assert.True(b > 0f);
        Assert.Equal(0, Tweens.Kill(null));
    }

    [Fact]
    public void Kill_by_target_with_completion_puts_values_at_their_ends()
    {
        using var w = new TestWorld();
        var owner = new GameObject("owner");
        // No SetTarget here: the shortcut's own tag, the transform, is what Kill matches below.
        owner.Transform.ScaleTo(4f, 1f);
        w.Frames(3);
        Tweens.Kill(owner.Transform, complete: true);
        Assert.Equal(new Vector3(4f), owner.Transform.LocalScale);
    }

    [Fact]
    public void Tweens_on_a_destroyed_object_die_quietly_even_when_paused()
    {
        using var w = new TestWorld();
        var go = new GameObject("gone");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        float x = 0f;
        bool killed = false;
        // This one sits on the child, so destroying the parent has to reach down the hierarchy to
        // end it.
        var shake = child.Transform.ShakePosition(1f, 0.5f).SetLoops(-1);
        var kept = go.Transform.ScaleTo(0f, 1f).SetAutoKill(false).Pause();
        // The setter touches only a local variable; the tag is the sole link between this tween
        // and the destroyed object.
        var tagged = Tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(go).OnKill(() => killed = true);
        w.Frames(2);

        EngineObject.Destroy(go);
        w.Frames(2);
        Assert.False(shake.IsActive);
        Assert.False(kept.IsActive);
        Assert.False(tagged.IsActive);
        Assert.True(killed);
        Assert.Equal(0, Tweens.Current.ActiveCount);
        Assert.Equal(0, w.World.Log.Count(LogLevel.Warning, "") + w.World.Log.Count(LogLevel.Error, ""));
    }
}
