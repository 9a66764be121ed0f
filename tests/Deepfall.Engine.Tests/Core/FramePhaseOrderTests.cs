/*
 * Pins down the order of work within one frame. A probe, one system per phase and a recorder
 * behaviour all write into the same list, so the order of its lines is the order of execution. Any
 * change to the phases, or to what runs inside them, shows up as a difference in that list.
 */
namespace Deepfall.Engine.Tests.Core;

public class FramePhaseOrderTests
{
    private sealed class PhaseLog : IFramePhaseProbe
    {
        public readonly List<string> Lines = new();
        public void Enter(FramePhase phase) => Lines.Add(phase.ToString());
        public void FrameDone() => Lines.Add("done");
    }

    private sealed class PhaseSystem : WorldSystem
    {
        private readonly FramePhase _phase;
        private readonly List<string> _log;
        public PhaseSystem(FramePhase phase, List<string> log) { _phase = phase; _log = log; }
        public override FramePhase? Phase => _phase;
        public override void Run(float dt) => _log.Add($"system {_phase} {dt:0.00}");
    }

    [Fact]
    public void A_frame_runs_its_phases_behaviours_and_systems_in_one_fixed_order()
    {
        using var t = new TestWorld();
        var log = new PhaseLog();
        var lines = log.Lines;
        // Goes through the enum itself, so a phase added later gets a system too and changes the
        // expected list.
        foreach (var phase in Enum.GetValues<FramePhase>()) t.World.AddSystem(new PhaseSystem(phase, lines));
        Recorder.Sink = lines;
        Recorder.NextId = "a";
        var recorder = new GameObject("a").AddComponent<Recorder>();
        recorder.Invoke(() => lines.Add("delayed call"), 0f);
        // Drops what adding the recorder wrote, such as its Awake, so the list holds the frame
        // alone.
        lines.Clear();
        t.World.PhaseProbe = log;

        t.Host.FrameTime = 0.04f; // two fixed steps
        t.Frames(1);

        // Within a phase the probe comes first, then behaviours, then the system. Systems in the
        // fixed phases get 0.02, the others the whole frame time of 0.04. Start comes round again
        // after the fixed steps, but a.Start is not repeated.
        Assert.Equal(new[]
        {
            "BeforeFrame", "system BeforeFrame 0.04",
            "Start", "a.Start", "system Start 0.04",
            "FixedUpdate", "a.FixedUpdate", "system FixedUpdate 0.02", "Physics", "system Physics 0.02",
            "FixedUpdate", "a.FixedUpdate", "system FixedUpdate 0.02", "Physics", "system Physics 0.02",
            "Start", "system Start 0.04",
            "Update", "a.Update", "system Update 0.04",
            "Sequences", "delayed call", "system Sequences 0.04",
            "Tweens", "system Tweens 0.04",
            "Clips", "system Clips 0.04",
            "LateUpdate", "a.LateUpdate", "system LateUpdate 0.04",
            "Particles", "system Particles 0.04",
            "Destroys", "system Destroys 0.04",
            "SceneLoad", "system SceneLoad 0.04",
            "EndOfFrame", "system EndOfFrame 0.04",
            "done",
        }, lines);
    }
}
