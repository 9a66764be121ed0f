/*
 * Drives the Animator state machine with controllers built in code: when transitions open, how
 * triggers are used up, exit times, any-state transitions, resets and error reports. Make puts an
 * Animator on a fresh object, and IdleGo supplies a two-state controller whose single transition
 * each test gives its own condition. Tests set parameters, run counted frames of 0.02 s, then read
 * the state name, the normalised time or the pose. The clips are static and shared by these tests,
 * so a test must not change them.
 */
using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace Deepfall.Engine.Tests.Animation;

public class AnimatorTests
{
    // Idle holds x at 0 (looping); Go moves x 0 -> 10 over 1 s; Chew squashes scale y 1 -> 0.5 -> 1 over 0.2 s.
    private static readonly AnimationClip IdleClip = new AnimationClip("Idle") { Length = 1f }.AddCurve("", ClipProperty.PositionX, Curve.Constant(0f, 1f, 0f));
    /// <summary>
    /// No length is set, so it comes from the last key: 1 s here and 0.2 s for Chew. With Go, x is
    /// ten times the seconds played.
    /// </summary>
    private static readonly AnimationClip GoClip = new AnimationClip("Go").AddCurve("", ClipProperty.PositionX, Curve.Linear(0f, 0f, 1f, 10f));
    private static readonly AnimationClip ChewClip = new AnimationClip("Chew")
        .AddCurve("", ClipProperty.ScaleY, new Curve(new Keyframe(0f, 1f), new Keyframe(0.1f, 0.5f), new Keyframe(0.2f, 1f)))
        .AddEvent(0.2f, "End");

    /// <summary>
    /// The MessageLog is there to receive clip events such as Chew's "End". Assigning the
    /// controller is enough to start it in its default state, so callers need no Play.
    /// </summary>
    private static Animator Make(TestWorld t, AnimatorController controller, out GameObject go)
    {
        go = new GameObject("hole");
        go.AddComponent<MessageLog>();
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>
    /// Declares one parameter of each type, so any condition can be tried on the same graph. Blend
    /// starts at 0.5, between the 0.3 and 0.7 thresholds used below, and is therefore closed for
    /// both Less and Greater. There is no transition back, so once Go is entered it stays the
    /// current state.
    /// </summary>
    private static AnimatorController IdleGo(Action<AnimatorController, AnimatorTransition> condition)
    {
        var c = new AnimatorController();
        c.AddTrigger("Jump"); c.AddBool("Fear"); c.AddFloat("Blend", 0.5f); c.AddInt("animation");
        c.AddState("Idle", IdleClip, loop: true);
        c.AddState("Go", GoClip);
        c.DefaultState = "Idle";
        condition(c, c.AddTransition("Idle", "Go"));
        return c;
    }

    /// <summary>
    /// The float rows pin down that the comparisons are strict: Blend at exactly 0.7 is not Greater
    /// than 0.7, and exactly 0.3 is not Less than 0.3. The last row checks the same for an int.
    /// </summary>
    public static IEnumerable<object[]> ParameterCases()
    {
        // condition on Idle -> Go, the setting that leaves it closed, the setting that opens it
        object[] Case(string name, AnimatorConditionMode mode, float threshold, Action<Animator> closed, Action<Animator> open) =>
            new object[] { name, mode, threshold, closed, open };
        yield return Case("Jump", AnimatorConditionMode.If, 0, a => a.ResetTrigger("Jump"), a => a.SetTrigger("Jump"));
        yield return Case("Fear", AnimatorConditionMode.If, 0, a => a.SetBool("Fear", false), a => a.SetBool("Fear", true));
        yield return Case("Fear", AnimatorConditionMode.IfNot, 0, a => a.SetBool("Fear", true), a => a.SetBool("Fear", false));
        yield return Case("Blend", AnimatorConditionMode.Greater, 0.7f, a => a.SetFloat("Blend", 0.7f), a => a.SetFloat("Blend", 0.71f));
        yield return Case("Blend", AnimatorConditionMode.Less, 0.3f, a => a.SetFloat("Blend", 0.3f), a => a.SetFloat("Blend", 0.29f));
        yield return Case("animation", AnimatorConditionMode.Equals, 4, a => a.SetInteger("animation", 5), a => a.SetInteger("animation", 4));
        yield return Case("animation", AnimatorConditionMode.NotEqual, 0, a => a.SetInteger("animation", 0), a => a.SetInteger("animation", 5));
        yield return Case("animation", AnimatorConditionMode.Greater, 4, a => a.SetInteger("animation", 4), a => a.SetInteger("animation", 5));
    }

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void A_transition_is_taken_exactly_when_its_condition_holds(string parameter, AnimatorConditionMode mode, float threshold,
        Action<Animator> closed, Action<Animator> open)
    {
        using var t = new TestWorld();
        var a = Make(t, IdleGo((_, tr) => tr.When(parameter, mode, threshold)), out var go);

        // Must come before the first frame: Fear starts out false, so the IfNot case would
        // otherwise fire at once.
        closed(a);
        t.Frames(10);
        Assert.Equal("Idle", a.CurrentStateName);

        open(a);
        t.Frames(25);
        Assert.Equal("Go", a.CurrentStateName);
        // 25 frames are 0.5 s, hence x = 5. The ten frames spent in Idle do not count, but the
        // frame that switches does.
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3); // Go's clip plays from its start
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_waits_until_one_can_use_it()
    {
        using var t = new TestWorld();
        var c = new AnimatorController();
        c.AddTrigger("Chew1"); c.AddBool("Awake");
        // No DefaultState is set, so the machine starts in the state added first. A state may also
        // have no clip at all.
        c.AddState("Sleep", null, loop: true);
        c.AddState("Idle", IdleClip, loop: true);
        c.AddState("Chew", ChewClip);
        c.AddTransition("Sleep", "Idle").If("Awake");
        c.AddTransition("Idle", "Chew").If("Chew1");
        c.AddTransition("Chew", "Idle").AtExitTime(1f);
        var a = Make(t, c, out _);

        a.SetTrigger("Chew1");
        t.Frames(5);
        Assert.Equal("Sleep", a.CurrentStateName);
        // The trigger stays set while the current state has no transition that asks for it, so a
        // trigger set early is not lost.
        Assert.True(a.GetTrigger("Chew1")); // nothing could take it yet

        a.SetBool("Awake", true);
        // One transition is taken per frame, so passing through Idle takes two frames even though
        // both conditions hold from the start.
        t.Frames(2); // Sleep -> Idle, then Idle -> Chew
        Assert.Equal("Chew", a.CurrentStateName);
        Assert.False(a.GetTrigger("Chew1"));

        // Chew lasts 10 frames. Had the trigger stayed set, Idle would have passed straight back
        // into Chew, which would still be running after these 20 frames.
        t.Frames(20);
        Assert.Equal("Idle", a.CurrentStateName); // once, not again and again
    }

    [Fact]
    public void Exit_time_moves_on_once_the_clip_has_finished_and_the_clip_events_arrive()
    {
        using var t = new TestWorld();
        var c = new AnimatorController();
        c.AddState("Chew", ChewClip);
        c.AddState("Idle", IdleClip, loop: true);
        c.AddTransition("Chew", "Idle").AtExitTime(1f);
        var a = Make(t, c, out var go);

        t.Frames(5);
        Assert.Equal("Chew", a.CurrentStateName);
        // Five frames are 0.1 s of a 0.2 s clip: half-way, exactly on the key that squashes y to
        // 0.5.
        Assert.Equal(0.5f, a.CurrentNormalizedTime, 3);
        Assert.Equal(0.5f, go.Transform.LocalScale.Y, 3);
        // Transitions are decided before time advances. The tenth frame brings the clip to its end
        // and delivers "End", and only the eleventh sees that the exit time has been reached.
        t.Frames(5);
        Assert.Equal("Chew", a.CurrentStateName); // reached the end this frame
        Assert.Equal(new[] { "End" }, go.GetComponent<MessageLog>().Calls);
        t.Frames(1);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Any_state_triggers_restart_their_state_unless_told_not_to()
    {
        using var t = new TestWorld();
        foreach (bool toSelf in new[] { true, false })
        {
            var c = new AnimatorController();
            c.AddTrigger("Chew1");
            c.AddState("Idle", IdleClip, loop: true);
            c.AddState("Chew", ChewClip);
            // A null source means any state, the current one included. If returns the transition,
            // so the flag can be set on the same line.
            c.AddTransition(null, "Chew").If("Chew1").CanTransitionToSelf = toSelf;
            c.AddTransition("Chew", "Idle").AtExitTime(1f);
            var a = Make(t, c, out _);

            a.SetTrigger("Chew1");
            t.Frames(5);
            a.SetTrigger("Chew1");
            t.Frames(1);

            Assert.Equal("Chew", a.CurrentStateName);
            // After a restart only the last frame counts: 0.02 / 0.2 = 0.1. Without one, six
            // frames have been played: 0.12 / 0.2 = 0.6.
            Assert.Equal(toSelf ? 0.1f : 0.6f, a.CurrentNormalizedTime, 3);
        }
    }

    [Fact]
    public void Play_jumps_to_a_state_and_disabling_returns_to_the_default_state_and_values()
    {
        using var t = new TestWorld();
        var a = Make(t, IdleGo((_, tr) => tr.If("Fear")), out var go);
        // Keeps the Idle to Go condition closed, so Play alone can be what reaches Go.
        a.SetBool("Fear", false);
        Assert.True(a.Play("Go", 0.5f));
        t.Frames(5);
        Assert.Equal("Go", a.CurrentStateName);
        // Play starts at 0.5 of the clip and five frames add 0.1 s, so x = 10 × 0.6. An unknown
        // state name makes Play return false.
        Assert.Equal(6f, go.Transform.LocalPosition.X, 3);
        Assert.False(a.Play("Nowhere"));

        a.SetInteger("animation", 5);
        go.SetActive(false);
        go.SetActive(true);

        // No frame runs between the switch and these checks, so the reset happens in disabling or
        // enabling itself and does not wait for the next update.
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0, a.GetInteger("animation"));
        Assert.Equal(0.5f, a.GetFloat("Blend"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_reported_once_each_and_ignored()
    {
        using var t = new TestWorld();
        var a = Make(t, IdleGo((_, tr) => tr.If("Jump")), out _);
        // Two different mistakes, a name that does not exist and a Float written to a Bool, are
        // each made three times. One warning per mistake keeps a call made every frame from
        // flooding the log.
        for (int i = 0; i < 3; i++) { a.SetTrigger("Highlighted"); a.SetFloat("Fear", 1f); }
        t.Frames(2);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, "no parameter 'Highlighted'"));
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, "parameter 'Fear' is a Bool, not a Float"));
    }

    [Fact]
    public void A_controller_that_does_not_fit_together_says_what_is_wrong()
    {
        // Needs no TestWorld: Validate looks only at the controller. The Add calls accept names
        // that do not exist yet, and one Validate call must return all four problems, not just the
        // first.
        var c = new AnimatorController();
        c.AddBool("Fear");
        c.AddState("Idle", null);
        c.DefaultState = "Sleep";
        c.AddTransition("Idle", "Run").If("Fear");
        c.AddTransition("Idle", "Idle").When("Fear", AnimatorConditionMode.Greater, 1f);
        // With neither a condition nor an exit time, nothing decides when this transition should
        // be taken.
        c.AddTransition(null, "Idle");

        var problems = string.Join("\n", c.Validate());

        Assert.Contains("default state 'Sleep' does not exist", problems);
        Assert.Contains("no state 'Run'", problems);
        Assert.Contains("'Greater' does not apply to Bool parameter 'Fear'", problems);
        Assert.Contains("neither conditions nor an exit time", problems);
    }
}
