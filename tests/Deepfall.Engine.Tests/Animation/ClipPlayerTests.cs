/*
 * Covers ClipPlayer's controls: play, stop, rewind, sample, speed, real time, disabling and
 * cloning. Most tests use Move, a 1 s clip in which x is ten times the seconds played, so each
 * 0.02 s frame adds 0.2 and the position tells how long the clip has run. The Player helper sets
 * up the component, counted frames let time pass, and X reads the result.
 */
using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace Deepfall.Engine.Tests.Animation;

public class ClipPlayerTests
{
    // 1 s, x from 0 to 10.
    private static AnimationClip Move(string name = "Move", WrapMode wrap = WrapMode.Once) =>
        new AnimationClip(name) { WrapMode = wrap }.AddCurve("", ClipProperty.PositionX, Curve.Linear(0f, 0f, 1f, 10f));

    /// <summary>
    /// The component is added while the object is inactive, so clips and the automatic flag are in
    /// place when SetActive(true) enables it. With auto set, that call starts the first clip in the
    /// array, which is the default one.
    /// </summary>
    private static ClipPlayer Player(GameObject go, bool auto, params AnimationClip[] clips)
    {
        // Set the saved fields the way a template would, while the object is inactive.
        go.SetActive(false);
        var p = go.AddComponent<ClipPlayer>();
        p.Clips = clips;
        p.PlayAutomatically = auto;
        go.SetActive(true);
        return p;
    }

    private static float X(GameObject go) => go.Transform.LocalPosition.X;

    [Fact]
    public void A_player_set_to_play_automatically_starts_its_default_clip_when_enabled_and_finishes_it()
    {
        using var t = new TestWorld();
        var go = new GameObject("box");
        var p = Player(go, true, Move("First"), Move("Second"));

        // 25 frames are 0.5 s, and the 30 that follow go past the 1 s end.
        t.Frames(25);
        Assert.True(p.IsPlaying("First"));
        Assert.Equal(5f, X(go), 3);
        t.Frames(30);

        Assert.False(p.IsPlaying());
        Assert.Equal(10f, X(go), 3); // the pose stays at the end
        Assert.Equal(0f, p["First"].Time); // and the clip is rewound for the next play
    }

    [Fact]
    public void Playing_a_clip_that_is_playing_goes_on_and_playing_another_stops_the_first()
    {
        using var t = new TestWorld();
        var go = new GameObject("box");
        var p = Player(go, false, Move("A"), Move("B"));
        p.Play("A");
        t.Frames(10);

        // Play on the running clip must not restart it: 20 frames in all give x = 4, while a
        // restart would give 2.
        p.Play("A");
        t.Frames(10);
        Assert.Equal(4f, X(go), 3);

        p.Play("B");
        t.Frames(5);
        Assert.False(p.IsPlaying("A"));
        Assert.Equal(0f, p["A"].Time);
        Assert.True(p.IsPlaying("B"));
        // B runs from its own start for five frames, and the x = 4 that A left behind is
        // overwritten.
        Assert.Equal(1f, X(go), 3);
    }

    [Fact]
    public void Stop_keeps_the_pose_rewind_restarts_a_playing_clip_and_sample_shows_the_first_frame()
    {
        using var t = new TestWorld();
        var go = new GameObject("button");
        var p = Player(go, false, Move("Hide"));
        p.Play("Hide");
        t.Frames(25);

        p.Stop();
        t.Frames(5);
        Assert.False(p.IsPlaying());
        // Five more frames ran after Stop and x is still where the clip was stopped.
        Assert.Equal(5f, X(go), 3);

        p.Play("Hide");
        t.Frames(10);
        p.Rewind();
        Assert.True(p.IsPlaying());
        t.Frames(5);
        // Only the five frames after Rewind count: 0.1 s gives x = 1.
        Assert.Equal(1f, X(go), 3);

        // Put the object in its first pose: play, rewind, sample, stop.
        p.Play();
        p.Rewind();
        // Stop follows before another frame can advance the clip, so it is this Sample that writes
        // the pose for time 0. Stop then leaves that pose in place.
        p.Sample();
        p.Stop();
        t.Frames(3);
        Assert.Equal(0f, X(go), 3);
    }

    [Fact]
    public void The_state_exposes_length_speed_and_time_and_speed_changes_playback()
    {
        using var t = new TestWorld();
        var go = new GameObject("box");
        var p = Player(go, false, Move("Grow"));
        Assert.Equal(1f, p.Length("Grow"));
        // Asking for the length of an unknown clip gives 0 and its state is null; neither throws.
        Assert.Equal(0f, p.Length("Missing"));
        Assert.Null(p["Missing"]);

        p["Grow"].Speed = 2f;
        // Play on a stopped clip goes on from the time set here and does not rewind it, so a start
        // offset must be set before Play. 0.25 + 0.2 × 2 = 0.65.
        p["Grow"].NormalizedTime = 0.25f;
        p.Play("Grow");
        t.Frames(10); // 0.2 s at double speed from 0.25 s

        Assert.Equal(0.65f, p["Grow"].Time, 4);
        Assert.Equal(0.65f, p["Grow"].NormalizedTime, 4);
        Assert.Equal(6.5f, X(go), 3);
    }

    [Fact]
    public void Unknown_clip_names_are_reported_and_change_nothing()
    {
        using var t = new TestWorld();
        var go = new GameObject("box");
        var p = Player(go, false, Move("A"));
        Assert.False(p.Play("UIPanelHideAnim"));
        p.Sample("UIPanelHideAnim", 0.5f);
        Assert.False(p.IsPlaying());
        // One warning from Play and one from Sample: here each failing call reports, even for the
        // same name.
        Assert.Equal(2, t.World.Log.Count(LogLevel.Warning, "no clip named 'UIPanelHideAnim'"));
    }

    [Fact]
    public void Real_time_players_run_while_the_game_clock_is_stopped_and_game_time_players_wait()
    {
        using var t = new TestWorld();
        var realGo = new GameObject("view");
        var real = Player(realGo, false, Move());
        real.UseRealTime = true;
        var gameGo = new GameObject("prop");
        var game = Player(gameGo, false, Move());
        real.Play();
        game.Play();
        // Stops the game clock for both players. The game-time player stays at x = 0 but still
        // counts as playing, so it would carry on when the clock does.
        t.World.Clock.TimeScale = 0f;

        t.Frames(25);

        Assert.Equal(5f, X(realGo), 3);
        Assert.Equal(0f, X(gameGo), 3);
        Assert.True(game.IsPlaying());
    }

    /// <summary>
    /// 25 frames reach x = 5 before the object is switched off. Enabling plays the default clip
    /// again from 0, so five frames give 1; had the time been kept, x would be 6.
    /// </summary>
    [Fact]
    public void Disabling_stops_and_rewinds_so_enabling_again_replays_from_the_start()
    {
        using var t = new TestWorld();
        var go = new GameObject("fx");
        var p = Player(go, true, Move());
        t.Frames(25);

        go.SetActive(false);
        t.Frames(10);
        Assert.False(p.IsPlaying());
        go.SetActive(true);
        t.Frames(5);

        Assert.Equal(1f, X(go), 3);
    }

    /// <summary>
    /// Records the position twice within one frame, so the test can tell in which phase the player
    /// moved the object.
    /// </summary>
    private sealed class PoseWatcher : Behaviour
    {
        public float InUpdate, InLateUpdate;
        protected override void Update() => InUpdate = Transform.LocalPosition.X;
        protected override void LateUpdate() => InLateUpdate = Transform.LocalPosition.X;
    }

    [Fact]
    public void Players_advance_after_update_and_before_late_update()
    {
        using var t = new TestWorld();
        var go = new GameObject("box");
        var watcher = go.AddComponent<PoseWatcher>();
        var p = Player(go, false, Move());
        p.Play();

        t.Frames(1);

        // Update still sees the pose from before the frame, and LateUpdate sees the first 0.02 s
        // of movement. Scripts that follow an animated object can therefore rely on LateUpdate.
        Assert.Equal(0f, watcher.InUpdate, 4);
        Assert.Equal(0.2f, watcher.InLateUpdate, 4);
    }

    [Fact]
    public void Clones_of_a_player_share_the_clip_but_keep_their_own_time_and_binding()
    {
        using var t = new TestWorld();
        var original = new GameObject("item");
        var p = Player(original, false, Move());
        var copy = EngineObject.Instantiate(original);
        var cp = copy.GetComponent<ClipPlayer>();
        // Clips are shared assets: a change to one through either player would show in both. Time
        // and bound targets belong to each player, so playing the copy leaves the original at 0.
        Assert.Same(p.GetClip("Move"), cp.GetClip("Move"));

        cp.Play();
        t.Frames(10);

        Assert.Equal(0f, X(original), 3);
        Assert.Equal(2f, X(copy), 3);
    }
}
