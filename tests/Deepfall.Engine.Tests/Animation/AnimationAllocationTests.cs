using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace Deepfall.Engine.Tests.Animation;

[Collection(AllocationCollection.Name)]
public class AnimationAllocationTests
{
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
            var body = new GameObject("Body");
            body.Transform.SetParent(go.Transform);
            body.AddComponent<Tint>();
            var light = new GameObject("Light");
            light.Transform.SetParent(body.Transform);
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
                if (f % 50 == 0) for (int i = 0; i < animators.Count; i++) animators[i].SetBool("Fear", (f / 50 + i) % 2 == 0);
                t.Host.RunFrame();
            }
        }

        Run(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
