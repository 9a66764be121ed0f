/*
 * Checks the clip-driven progress widget on a small object built by hand: enabling it holds the
 * clip's first pose without playing, and its end event hides the object.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using UI;

namespace Deepfall.Game.Tests.Views;

public class GainSeedProgressAnimTests
{
    [Fact]
    public void Each_enabling_shows_the_first_pose_without_playing_and_the_end_event_hides_it()
    {
        using var w = new ViewWorld();
        var go = new GameObject("Progress");
        go.SetActive(false);
        var mask = new GameObject("LockMask");
        mask.Transform.SetParent(go.Transform, false);
        var player = go.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.DefaultClip = Resources.Load<AnimationClip>("UI/Clips/SkinUnlock");
        var anim = go.AddComponent<GainSeedProgressAnim>();

        // Scale 3 differs from the clip's first key of 1, so the check below passes only if
        // enabling really applied the pose.
        mask.Transform.LocalScale = new Vector3(3f);
        go.SetActive(true);
        w.Frames(5);
        Assert.Same(player, anim.anim);
        Assert.Equal(1f, mask.Transform.LocalScale.X, 3); // the clip's first key, held
        Assert.False(player.IsPlaying());

        anim.OnAnimEnd();
        Assert.False(go.ActiveSelf);
    }
}
