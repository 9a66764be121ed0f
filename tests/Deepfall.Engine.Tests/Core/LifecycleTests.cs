/*
 * Checks when behaviours wake, start, update and are destroyed, and how sequences, delayed calls
 * and fixed steps follow game time. Most tests attach a Recorder, step a TestWorld by whole frames
 * and compare the call list with the expected one. Unless a test sets another frame time, a frame
 * is 0.02 s, which is one fixed step. Calls made during setup land in the same list, so several
 * tests clear it before the part they measure.
 */
using System.Collections;
using Deepfall.Engine.Scheduling;

namespace Deepfall.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Sink and NextId must be set before AddComponent: the recorder copies them in its field
    /// initializers, and on an active object Awake runs within that call.
    /// </summary>
    private static Recorder Add(GameObject go, List<string> calls, string id)
    {
        Recorder.Sink = calls;
        Recorder.NextId = id;
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void First_frame_runs_start_then_fixed_update_update_and_late_update_in_order()
    {
        using var t = new TestWorld();
        var calls = new List<string>();
        var go = new GameObject("a");
        // The object is inactive while the recorder is added, so Awake and OnEnable come from the
        // later activation.
        go.SetActive(false);
        Add(go, calls, "a");
        go.SetActive(true);
        t.Frames(1); // frame time 0.02 s = one fixed step
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_without_a_second_awake_or_start()
    {
        using var t = new TestWorld();
        var calls = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.SetActive(false);
        Add(child, calls, "c");
        child.SetActive(true);
        t.Frames(1);
        // Removes the first Awake, OnEnable and Start, so a second one would stand out in the
        // final comparison.
        calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // This frame runs with the parent inactive and must add nothing: the expected list goes
        // from OnDisable straight to OnEnable.
        t.Frames(1);
        parent.SetActive(true);
        t.Frames(1);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, calls);
    }

    [Fact]
    public void Component_added_to_an_inactive_object_awakes_only_when_the_object_activates()
    {
        using var t = new TestWorld();
        var calls = new List<string>();
        var go = new GameObject("x");
        go.SetActive(false);
        Add(go, calls, "x");
        // Two frames pass to show that time alone does not wake the component.
        t.Frames(2);
        Assert.Empty(calls);
        go.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_objects_destroyed_while_iterating_still_finish_the_frame()
    {
        using var t = new TestWorld();
        var calls = new List<string>();
        var a = new GameObject("a"); var ra = Add(a, calls, "a");
        var b = new GameObject("b"); var rb = Add(b, calls, "b");
        t.Frames(1);
        calls.Clear();
        // The handler stays set, so the later frame calls Destroy on b again after it is gone, and
        // still no call may come from b.
        ra.OnUpdate = _ => EngineObject.Destroy(b);

        t.Frames(1);
        Assert.True(b.IsDestroyed);
        Assert.Null(GameObject.Find("b"));
        // b was already in this frame's list: it keeps its Update and LateUpdate, then is disabled and destroyed.
        Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" }, calls);
        calls.Clear();
        t.Frames(1);
        Assert.DoesNotContain(calls, c => c.StartsWith("b."));
    }

    [Fact]
    public void Objects_created_during_update_start_before_their_first_update_next_frame()
    {
        using var t = new TestWorld();
        var calls = new List<string>();
        var spawner = new GameObject("s"); var rs = Add(spawner, calls, "s");
        t.Frames(1);
        calls.Clear();
        rs.OnUpdate = self =>
        {
            // Clears itself first, so only one "n" is created although the spawner updates in both
            // frames.
            self.OnUpdate = null;
            var n = new GameObject("n");
            Add(n, calls, "n");
        };
        t.Frames(2);
        int start = calls.IndexOf("n.Start"), firstUpdate = calls.IndexOf("n.Update");
        // IndexOf gives -1 for a missing entry; a missing Start fails the first test and a missing
        // Update the second.
        Assert.True(start >= 0 && start < firstUpdate);
        Assert.Equal(1, calls.Count(c => c == "n.Start"));
    }

    [Fact]
    public void Disabled_behaviour_gets_no_updates_and_starts_only_once_enabled()
    {
        using var t = new TestWorld();
        var calls = new List<string>();
        var go = new GameObject("d");
        var r = Add(go, calls, "d");
        // Awake and OnEnable have already run inside Add, so disabling here adds only OnDisable.
        // Start is still due and must wait until the behaviour is enabled.
        r.Enabled = false;
        t.Frames(2);
        Assert.Equal(new[] { "d.Awake", "d.OnEnable", "d.OnDisable" }, calls);
        r.Enabled = true;
        t.Frames(1);
        Assert.Contains("d.Start", calls);
        Assert.Contains("d.Update", calls);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_components_report_destroyed()
    {
        using var t = new TestWorld();
        var calls = new List<string>();
        var p = new GameObject("p"); Add(p, calls, "p");
        var c = new GameObject("c"); c.Transform.SetParent(p.Transform); var rc = Add(c, calls, "c");
        EngineObject.Destroy(p);
        Assert.False(p.IsDestroyed); // not yet
        t.Frames(1);
        Assert.True(p.IsDestroyed && c.IsDestroyed && rc.IsDestroyed);
        Assert.Contains("c.OnDestroy", calls);
        // The child leaves with its parent and does not become a root of its own.
        Assert.Equal(0, t.World.RootCount);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        using var t = new TestWorld();
        var go = new GameObject("k");
        var r = go.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        t.Frames(1);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(r.IsDestroyed);
    }

    /// <summary>
    /// Owns the sequences under test, since a sequence is tied to the behaviour that starts it.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Steps;
        public IEnumerator Run()
        {
            // Never ends by itself, so a count that stops rising can only mean that the sequence
            // was stopped from outside.
            while (true) { Steps++; yield return null; }
        }
        public IEnumerator Timed(List<float> marks)
        {
            marks.Add(Time.GameTime);
            yield return new WaitForSeconds(0.1f);
            marks.Add(Time.GameTime);
            // Yielding another enumerator makes this one wait until the inner one has finished.
            yield return Inner(marks);
            marks.Add(Time.GameTime);
        }
        private IEnumerator Inner(List<float> marks)
        {
            yield return new WaitForSeconds(0.05f);
            marks.Add(Time.GameTime);
        }
    }

    [Fact]
    public void Sequence_stops_when_its_owner_is_disabled_or_destroyed()
    {
        using var t = new TestWorld();
        var go = new GameObject("s");
        var c = go.AddComponent<Counter>();
        c.StartSequence(c.Run());
        Assert.Equal(1, c.Steps); // first step runs at once
        t.Frames(3);
        // One step at the start plus one in each of three frames makes 4.
        Assert.Equal(4, c.Steps);
        c.Enabled = false;
        t.Frames(3);
        Assert.Equal(4, c.Steps);

        c.Enabled = true;
        c.StartSequence(c.Run());
        t.Frames(1);
        EngineObject.Destroy(go);
        t.Frames(1); // the frame in which it was destroyed still runs
        // Taken after the frame of destruction, because the sequence may still step in that frame;
        // from here on the count must not move.
        int before = c.Steps;
        t.Frames(3);
        Assert.Equal(before, c.Steps);
        Assert.Equal(0, t.World.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void Sequence_waits_in_game_seconds_and_runs_nested_sequences()
    {
        using var t = new TestWorld();
        var c = new GameObject("s").AddComponent<Counter>();
        var marks = new List<float>();
        c.StartSequence(c.Timed(marks));
        t.Frames(20);
        Assert.Equal(4, marks.Count);
        Assert.Equal(0f, marks[0], 3);
        Assert.Equal(0.1f, marks[1], 3);
        Assert.Equal(0.16f, marks[2], 3); // 0.15 rounded up to the next 0.02 frame
        // The outer sequence goes on in the same frame in which the inner one ends, so nesting
        // costs no extra frame.
        Assert.Equal(marks[2], marks[3]);
    }

    [Fact]
    public void Invoke_runs_once_after_its_delay_and_is_cancelled_with_its_owner()
    {
        using var t = new TestWorld();
        var c = new GameObject("i").AddComponent<Counter>();
        int hits = 0;
        c.Invoke(() => hits++, 0.1f);
        // Four frames reach 0.08 s, short of the 0.1 s delay; two more reach 0.12 s and the call
        // has run. The ten frames after that show it does not repeat.
        t.Frames(4);
        Assert.Equal(0, hits);
        t.Frames(2);
        Assert.Equal(1, hits);
        t.Frames(10);
        Assert.Equal(1, hits);

        c.Invoke(() => hits++, 0.1f);
        // Destroyed while the call is still pending; ten frames, or 0.2 s, go well past the delay
        // without a hit.
        EngineObject.Destroy(c.GameObject);
        t.Frames(10);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_at_most_five_per_frame()
    {
        using var t = new TestWorld();
        var calls = new List<string>();
        var go = new GameObject("f"); Add(go, calls, "f");
        t.Host.FrameTime = 0.05f;
        // A frame of 0.05 s holds two steps of 0.02 s with 0.01 s over. Five steps in total are
        // only reached if that remainder carries into the second frame.
        t.Frames(2); // 0.1 s = 5 steps
        Assert.Equal(5, calls.Count(c => c == "f.FixedUpdate"));
        calls.Clear();
        t.Host.FrameTime = 0.3f; // 15 steps due, capped at 5
        t.Frames(1);
        Assert.Equal(5, calls.Count(c => c == "f.FixedUpdate"));
        calls.Clear();
        // With game time stopped Update still runs each frame but no fixed step does, not even
        // those that the cap held back in the frame before.
        t.World.Clock.TimeScale = 0f;
        t.Frames(3);
        Assert.Equal(0, calls.Count(c => c == "f.FixedUpdate"));
        Assert.Equal(3, calls.Count(c => c == "f.Update"));
    }
}
