/*
 * Pins down when clip events are delivered: once per pass, at both ends of a clip, across frames
 * longer than the clip, and when a handler stops, restarts or deactivates the player. Rig builds a
 * world with one object whose MessageLog records each call that its ClipPlayer sends. Tests
 * compare that list, in order, with the expected one. Unless a test sets FrameTime, a frame lasts
 * 0.02 s.
 */
using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace Deepfall.Engine.Tests.Animation;

public class ClipEventTests
{
    /// <summary>
    /// The world T is made by its field initialiser, which runs before the constructor body, so it
    /// exists when the GameObject is created. Disposing the rig disposes that world.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly GameObject Go;
        public readonly ClipPlayer Player;
        public readonly MessageLog Log;
        public readonly List<int> Frames = new();

        public Rig(AnimationClip clip)
        {
            Go = new GameObject("anim");
            Log = Go.AddComponent<MessageLog>();
            // Notes the frame number of each event. A test that assigns its own OnCall replaces
            // this handler, and Frames then stays empty.
            Log.OnCall = _ => Frames.Add(T.World.Clock.FrameCount);
            Player = Go.AddComponent<ClipPlayer>();
            Player.PlayAutomatically = false;
            Player.AddClip(clip);
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void An_event_fires_once_on_the_frame_that_passes_its_time()
    {
        // 1 s clip, event at 0.5 s; frames of 0.02 s, so the 25th frame of playback reaches 0.5 s.
        var clip = new AnimationClip("A") { Length = 1f }.AddEvent(0.5f, "Hit");
        using var rig = new Rig(clip);
        // Frames run before Play show that event time counts from the start of playback and not
        // from the start of the world.
        rig.T.Frames(3);
        int startFrame = rig.T.World.Clock.FrameCount;
        rig.Player.Play("A");

        rig.T.Frames(100);

        Assert.Equal(new[] { "Hit" }, rig.Log.Calls);
        // startFrame is already the number that the first playback frame will carry, so the 25th
        // carries startFrame + 24.
        Assert.Equal(startFrame + 24, rig.Frames[0]);
    }

    /// <summary>
    /// The two boundary cases: an event at 0 has no earlier moment from which it could be passed,
    /// and one at the end coincides with the clip stopping. 40 frames are 0.8 s, well past the 0.3
    /// s length.
    /// </summary>
    [Fact]
    public void Events_at_the_start_and_at_the_very_end_of_a_clip_both_fire()
    {
        var clip = new AnimationClip("A") { Length = 0.3f }.AddEvent(0f, "Start0").AddEvent(0.3f, "End");
        using var rig = new Rig(clip);
        rig.Player.Play("A");
        rig.T.Frames(40);
        Assert.Equal(new[] { "Start0", "End" }, rig.Log.Calls);
        Assert.False(rig.Player.IsPlaying());
    }

    /// <summary>
    /// Twelve frames of 0.25 s cover exactly 3 s. The looping clip delivers three full passes, and
    /// at 3 s also the Start0 that opens the fourth. A step of 0.25 has no rounding error, so
    /// playback lands exactly on the turning points.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 0.25f, new[] { "Start0", "Mid", "End", "Start0", "Mid", "End", "Start0", "Mid", "End", "Start0" })]
    // ping-pong: forward Start0 Mid End, back Mid Start0, forward Mid End ... the turning points once each
    [InlineData(WrapMode.PingPong, 0.25f, new[] { "Start0", "Mid", "End", "Mid", "Start0", "Mid", "End" })]
    public void Looping_clips_fire_their_events_on_every_pass(WrapMode wrap, float frameTime, string[] expected)
    {
        var clip = new AnimationClip("A") { Length = 1f, WrapMode = wrap }
            .AddEvent(0f, "Start0").AddEvent(0.5f, "Mid").AddEvent(1f, "End");
        using var rig = new Rig(clip);
        rig.T.Host.FrameTime = frameTime;
        rig.Player.Play("A");

        rig.T.Frames(12); // 3 s of playback

        Assert.Equal(expected, rig.Log.Calls);
    }

    [Fact]
    public void A_frame_longer_than_the_clip_still_delivers_every_event_of_every_pass_it_spans()
    {
        var clip = new AnimationClip("A") { Length = 0.1f, WrapMode = WrapMode.Loop }.AddEvent(0.05f, "Hit");
        using var rig = new Rig(clip);
        rig.Player.Play("A");
        // The single frame passes 0.05, 0.15 and 0.25 s of playback, hence three hits.
        rig.T.Host.FrameTime = 0.3f; // three passes in one frame

        rig.T.Frames(1);

        Assert.Equal(3, rig.Log.Calls.Count);
    }

    [Fact]
    public void A_once_clip_passed_in_one_long_frame_delivers_its_events_then_stops()
    {
        var clip = new AnimationClip("A") { Length = 0.1f }.AddEvent(0.02f, "Hit").AddEvent(0.1f, "End");
        using var rig = new Rig(clip);
        rig.Player.Play("A");
        rig.T.Host.FrameTime = 0.3f;
        // The first frame delivers both events, in time order, although it ends far beyond the
        // clip. The two further frames must add nothing.
        rig.T.Frames(3);
        Assert.Equal(new[] { "Hit", "End" }, rig.Log.Calls);
    }

    /// <summary>
    /// An event carries one argument, whose type is chosen by the constructor. The log writes it
    /// after a colon behind the function name.
    /// </summary>
    [Fact]
    public void Event_arguments_arrive_as_string_float_and_int()
    {
        var clip = new AnimationClip("A") { Length = 0.1f };
        clip.AddEvent(new ClipEvent(0.01f, "Said", "boom")).AddEvent(new ClipEvent(0.02f, "Weighed", 1.5f)).AddEvent(new ClipEvent(0.03f, "Counted", 7));
        using var rig = new Rig(clip);
        rig.Player.Play("A");
        rig.T.Frames(10);
        Assert.Equal(new[] { "Said:boom", "Weighed:1.5", "Counted:7" }, rig.Log.Calls);
    }

    [Fact]
    public void An_end_event_that_plays_the_clip_again_restarts_it_from_the_start()
    {
        var clip = new AnimationClip("A") { Length = 0.1f }.AddEvent(0f, "Start0").AddEvent(0.1f, "End");
        using var rig = new Rig(clip);
        int ends = 0;
        // The first two End calls start the clip again and the third does not, which gives three
        // passes. By the time End arrives the clip must count as finished, since Play on a clip
        // still playing would merely go on and Start0 would not come again.
        rig.Log.OnCall = call => { if (call == "End" && ++ends < 3) rig.Player.Play("A"); };
        rig.Player.Play("A");

        rig.T.Frames(50);

        Assert.Equal(new[] { "Start0", "End", "Start0", "End", "Start0", "End" }, rig.Log.Calls);
    }

    [Fact]
    public void A_handler_that_stops_the_player_ends_delivery_of_the_rest_of_that_frame()
    {
        // Both events fall inside the first 0.02 s frame, so "Mid" is already due when the "Hit"
        // handler calls Stop, and it must be dropped.
        var clip = new AnimationClip("A") { Length = 1f }.AddEvent(0.01f, "Hit").AddEvent(0.015f, "Mid");
        using var rig = new Rig(clip);
        rig.Log.OnCall = call => { if (call == "Hit") rig.Player.Stop(); };
        rig.Player.Play("A");
        rig.T.Frames(10);
        Assert.Equal(new[] { "Hit" }, rig.Log.Calls);
    }

    [Fact]
    public void A_handler_that_deactivates_the_object_stops_the_clip_and_the_world_goes_on()
    {
        // The clip loops, so without the deactivation "End" would come again every 0.2 s; a single
        // entry shows that it really stopped.
        var clip = new AnimationClip("A") { Length = 0.2f, WrapMode = WrapMode.Loop }.AddEvent(0.1f, "End");
        using var rig = new Rig(clip);
        var other = new GameObject("other");
        var otherPlayer = other.AddComponent<ClipPlayer>();
        otherPlayer.AddClip(new AnimationClip("B") { Length = 5f }.AddCurve("", ClipProperty.PositionX, Curve.Linear(0f, 0f, 5f, 5f)));
        otherPlayer.Play("B");
        rig.Log.OnCall = _ => rig.Go.SetActive(false);
        rig.Player.Play("A");

        rig.T.Frames(50);

        Assert.Equal(new[] { "End" }, rig.Log.Calls);
        Assert.False(rig.Player.IsPlaying());
        // The unrelated player received all 50 frames, 1 s in total, so switching off one object
        // from within an event did not make it miss a turn.
        Assert.Equal(1f, other.Transform.LocalPosition.X, 3);
        Assert.Equal(0, rig.T.World.Log.Count(LogLevel.Error, ""));
    }
}
