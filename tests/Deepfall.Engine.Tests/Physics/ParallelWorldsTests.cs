using System.Globalization;
using System.Numerics;
using System.Text;
using Deepfall.Engine.Physics;

namespace Deepfall.Engine.Tests.Simulation;

/// <summary>
/// Worlds on several threads at once (tests side by side) each simulate exactly as a lone world does: Jitter2 numbers
/// bodies and shapes from one process-wide counter, and each world must still number its own from 0.
/// </summary>
public class ParallelWorldsTests
{
    private const int Frames = 120;
    private const int Threads = 4;
    private const int LateStep = 13;
    private const int MaxLate = (Threads - 1) * LateStep;

    // A heap of boxes and balls dropped onto each other (their contacts are solved in the order of their numbers),
    // with a box that grows while it is simulated (refitting renumbers its shape), and new bodies added on the way.
    // A late starter waits some frames first, so that its (smaller) world is made while the others play.
    private static string Play(int count, Barrier barrier = null, int lateBy = 0)
    {
        for (int f = 0; f < lateBy; f++) barrier?.SignalAndWait();
        using var t = new TestWorld();
        Bodies.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3((i % 4) * 0.09f - 0.13f, 0.15f + i * 0.11f, (i / 4) * 0.07f - 0.07f);
            bodies.Add(i % 3 == 0 ? Bodies.Ball("ball" + i, p, 0.05f) : Bodies.Box("box" + i, p, 0.1f));
        }
        var grower = bodies[1].GetComponent<BoxCollider>();
        for (int f = 0; f < Frames; f++)
        {
            barrier?.SignalAndWait();
            if (f % 10 == 0) grower.Size = new Vector3(0.1f + f * 0.0005f);
            if (f == 40) bodies.Add(Bodies.Box("late", new Vector3(0.01f, 1.2f, 0.02f), 0.12f));
            t.Frames(1);
        }
        // An early starter keeps the barrier company until the others are done.
        if (barrier != null) for (int f = lateBy; f < MaxLate; f++) barrier.SignalAndWait();
        // Every body and shape of the world has a number of its own.
        var numbers = new HashSet<ulong>();
        foreach (var b in bodies)
        {
            Assert.True(numbers.Add(b._jbody.RigidBodyId), "body number shared");
            foreach (var shape in b._jbody.Shapes) Assert.True(numbers.Add(shape.ShapeId), "shape number shared");
        }
        var text = new StringBuilder();
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            var q = b.Transform.Rotation;
            text.Append(string.Create(CultureInfo.InvariantCulture, $"{b.Name} {p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R}\n"));
        }
        return text.ToString();
    }

    [Fact]
    public void Worlds_simulating_at_once_on_several_threads_each_play_as_a_lone_world()
    {
        const int threads = Threads;
        var alone = new string[threads];
        for (int i = 0; i < threads; i++) alone[i] = Play(Count(i));
        var results = new string[threads];
        var errors = new Exception[threads];
        using var barrier = new Barrier(threads);
        var workers = new Thread[threads];
        for (int i = 0; i < threads; i++)
        {
            int n = i;
            workers[i] = new Thread(() =>
            {
                try { results[n] = Play(Count(n), barrier, lateBy: n * LateStep); }
                catch (Exception e) { errors[n] = e; barrier.RemoveParticipant(); }
            });
            workers[i].Start();
        }
        foreach (var w in workers) w.Join();

        foreach (var e in errors) Assert.Null(e);
        for (int i = 0; i < threads; i++) Assert.Equal(alone[i], results[i]);
        Assert.Equal(alone[0], Play(Count(0))); // and a lone world afterwards still numbers from 0
    }

    private static int Count(int thread) => 12 - 3 * thread;
}
