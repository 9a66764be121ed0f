/*
 * Checks that the AnimationSystem's list of running players survives being changed, both between
 * frames and while it is being walked. Six objects play the same looping clip, and x equals the
 * seconds played, so each position shows how many frames that player received.
 */
using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace Deepfall.Engine.Tests.Animation;

public class AnimationSystemTests
{
    [Fact]
    public void Players_switched_off_and_on_in_any_order_even_from_events_all_keep_advancing()
    {
        using var t = new TestWorld();
        var clip = new AnimationClip("Spin") { Length = 1f, WrapMode = WrapMode.Loop }
            .AddCurve("", ClipProperty.PositionX, Curve.Linear(0f, 0f, 1f, 1f))
            .AddEvent(0.5f, "Hit");
        var objects = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("p" + i);
            var log = go.AddComponent<MessageLog>();
            var p = go.AddComponent<ClipPlayer>();
            p.AddClip(clip);
            p.Play("Spin");
            objects.Add(go);
        }
        // The first object's event switches two others off and one back on, while the system walks its list.
        objects[0].GetComponent<MessageLog>().OnCall = _ =>
        {
            // This runs at 0.5 s, in the 25th frame, during the first object's turn. Objects 5 and
            // 2 are still waiting for theirs, so the list changes ahead of the walk.
            objects[5].SetActive(false);
            objects[2].SetActive(false);
            objects[2].SetActive(true);
        };
        // Done before any frame has run, so object 1 is removed and added again without losing
        // time and still reaches 0.6.
        objects[3].SetActive(false);
        objects[1].SetActive(false);
        objects[1].SetActive(true);

        t.Frames(30); // 0.6 s

        var world = t.World.GetSystem<AnimationSystem>();
        Assert.Equal(4, world.Count); // 0, 1, 2, 4
        Assert.Equal(0.6f, objects[0].Transform.LocalPosition.X, 3);
        Assert.Equal(0.6f, objects[1].Transform.LocalPosition.X, 3);
        Assert.Equal(0.6f, objects[4].Transform.LocalPosition.X, 3);
        Assert.True(objects[2].GetComponent<ClipPlayer>().IsPlaying()); // restarted by its enable
        // 24 full frames of 0.02 s give 0.48. A value of 0.5 would mean that a player already
        // switched off was still advanced.
        Assert.Equal(0.48f, objects[5].Transform.LocalPosition.X, 3); // switched off before its turn in that frame
    }
}
