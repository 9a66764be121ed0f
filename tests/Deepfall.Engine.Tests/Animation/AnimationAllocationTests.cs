/*
 * Checks that clip playback allocates no managed memory once warm, and that an animator drives a
 * skin swapped in beneath it. Both allocation tests have the same shape: build objects in a
 * TestWorld, run the code once so first-use costs are paid, then read the thread's allocation
 * counter before and after a second run and expect a difference of zero. The last test reuses the
 * three-state controller and the Skin/Teeth hierarchy, but compares scales instead of bytes.
 */
using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace Deepfall.Engine.Tests.Animation;

[Collection(AllocationCollection.Name)]
public class AnimationAllocationTests
{
    /// <summary>
    /// Receives the events of the Bob clip, which name Hit and Counted as strings; renaming a
    /// method here means changing the clip too.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Hits, Sum;
        private void Hit() => Hits++;
        private void Counted(int value) => Sum += value;
    }

    [Fact]
    public void A_hundred_playing_players_and_animators_allocate_nothing_per_frame_after_warm_up()
    {
        using var t = new TestWorld();
        // Mixes transform, colour and activation curves over three levels of the hierarchy, so the
        // zero covers these property kinds together. The Counted event sits at 0.7, exactly the
        // clip's length, where the loop wraps.
        var bob = new AnimationClip("Bob") { Length = 0.7f, WrapMode = WrapMode.Loop }
            .AddCurve("", ClipProperty.PositionY, new Curve(new Keyframe(0f, 0f), new Keyframe(0.35f, 0.2f), new Keyframe(0.7f, 0f)))
            .AddCurve("Body", ClipProperty.RotationY, Curve.Linear(0f, 0f, 0.7f, 360f))
            .AddCurve("Body", ClipProperty.ScaleX, Curve.EaseInOut(0f, 1f, 0.7f, 1.2f))
            .AddCurve("Body", ClipProperty.ColorR, Curve.Linear(0f, 1f, 0.7f, 0f))
            .AddCurve("Body", ClipProperty.Alpha, Curve.Linear(0f, 1f, 0.7f, 0.5f))
            .AddCurve("Body/Light", ClipProperty.Active, new Curve(new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)))
            .AddEvent(0.2f, "Hit")
            .AddEvent(new ClipEvent(0.7f, "Counted", 3));
        var swing = new AnimationClip("Swing") { Length = 0.5f, WrapMode = WrapMode.PingPong }
            .AddCurve("Body", ClipProperty.RotationZ, Curve.Linear(0f, -20f, 0.5f, 20f));
        var controller = new AnimatorController();
        controller.AddBool("Fear");
        controller.AddState("Idle", bob, loop: true);
        controller.AddState("Panic", swing, speed: 2f, loop: true);
        controller.AddTransition("Idle", "Panic").If("Fear");
        controller.AddTransition("Panic", "Idle").When("Fear", AnimatorConditionMode.IfNot);

        var animators = new List<Animator>();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("prop" + i);
            go.AddComponent<Counter>();
            // The names Body and Light must match the curve paths "Body" and "Body/Light".
            var body = new GameObject("Body");
            body.Transform.SetParent(go.Transform);
            body.AddComponent<Tint>();
            var light = new GameObject("Light");
            light.Transform.SetParent(body.Transform);
            // One object in four gets an Animator, giving 25 animators and 75 players. Of the
            // players, 25 start Bob and 50 start Swing.
            if (i % 4 == 0)
            {
                var a = go.AddComponent<Animator>();
                a.Controller = controller;
                animators.Add(a);
            }
            else
            {
                var p = go.AddComponent<ClipPlayer>();
                p.AddClip(bob);
                p.AddClip(swing);
                p.UseRealTime = i % 3 == 0;
                p.Play(i % 2 == 0 ? "Bob" : "Swing");
            }
        }

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // Flips Fear every 50 frames, with neighbours in opposite phase: at frame 0 the
                // even indices are set true, at frame 50 the odd ones. Transitions in both
                // directions therefore keep happening inside the measured run.
                if (f % 50 == 0) for (int i = 0; i < animators.Count; i++) animators[i].SetBool("Fear", (f / 50 + i) % 2 == 0);
                t.Host.RunFrame();
            }
        }

        // Four blocks of 50 frames give each animator both values of Fear twice before counting
        // starts.
        Run(200);
        // The counter is cumulative and covers the calling thread only, so a collection during the
        // run can't lower the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Passes through 0 between 1 and 2 because Grow and Chew have no direct transition; both lead
    /// only to Idle.
    /// </summary>
    private static readonly int[] StateOrder = { 1, 0, 2, 0 };

    /// <summary>
    /// The three clips scale different objects, the root, Skin and Skin/Teeth, so entering a state
    /// reaches a target the other states don't use.
    /// </summary>
    private static AnimatorController ThreeStates()
    {
        AnimationClip Clip(string name, string path) =>
            new AnimationClip(name) { Length = 0.3f }.AddCurve(path, ClipProperty.ScaleX, Curve.Linear(0f, 1f, 0.3f, 2f));
        var c = new AnimatorController();
        c.AddInt("state");
        c.AddState("Idle", Clip("Idle", ""), loop: true);
        c.AddState("Grow", Clip("Grow", "Skin"));
        c.AddState("Chew", Clip("Chew", "Skin/Teeth"));
        c.AddTransition("Idle", "Grow").When("state", AnimatorConditionMode.Equals, 1);
        c.AddTransition("Idle", "Chew").When("state", AnimatorConditionMode.Equals, 2);
        c.AddTransition("Grow", "Idle").When("state", AnimatorConditionMode.Equals, 0);
        c.AddTransition("Chew", "Idle").When("state", AnimatorConditionMode.Equals, 0);
        return c;
    }

    private static GameObject Skin(Transform under)
    {
        var skin = new GameObject("Skin");
        skin.Transform.SetParent(under);
        new GameObject("Teeth").Transform.SetParent(skin.Transform);
        return skin;
    }

    [Fact]
    public void Entering_each_state_for_the_first_time_and_coming_back_from_the_pool_allocate_nothing()
    {
        using var t = new TestWorld();
        var controller = ThreeStates();
        Animator Make()
        {
            var go = new GameObject("hole");
            Skin(go.Transform);
            var a = go.AddComponent<Animator>();
            a.Controller = controller;
            return a;
        }
        void Play(Animator a)
        {
            foreach (int state in StateOrder)
            {
                a.SetInteger("state", state);
                t.Frames(5);
            }
            // Leaves the animator in Chew with state 2 when it is switched off, so the closing
            // checks for Idle and 0 can only pass if disabling or enabling resets it.
            a.SetInteger("state", 2);
            t.Frames(2);
            a.GameObject.SetActive(false); // back to the pool
            t.Frames(2);
            a.GameObject.SetActive(true);
            t.Frames(2);
        }
        // Uses a separate animator with the same controller. The measured one must not have
        // entered Grow or Chew yet, or its first entries would escape the count.
        Play(Make()); // the code's first run, apart
        var a = Make();
        t.Frames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(a);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Re-enabled, it stands in its default state with its parameters at their defaults.
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0, a.GetInteger("state"));
    }

    [Fact]
    public void A_skin_swapped_in_below_a_bound_animator_is_the_one_it_moves()
    {
        using var t = new TestWorld();
        var go = new GameObject("hole");
        var old = Skin(go.Transform);
        var a = go.AddComponent<Animator>();
        a.Controller = ThreeStates();
        t.Frames(2);
        a.SetInteger("state", 2);
        t.Frames(3);
        // Establishes that Chew really moved the old Teeth, so the animator was bound to them
        // before the swap.
        Assert.NotEqual(1f, old.Transform.Find("Teeth").LocalScale.X);

        EngineObject.Destroy(old);
        t.Frames(1);
        var fresh = Skin(go.Transform);
        a.Play("Chew");
        t.Frames(3);

        // A scale still at 1 would mean the animator had not picked up the new Teeth.
        Assert.NotEqual(1f, fresh.Transform.Find("Teeth").LocalScale.X);
    }
}
