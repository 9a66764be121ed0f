using System.Numerics;
using Deepfall.Engine.Physics;
using Deepfall.Engine.Tests.Simulation;

namespace Deepfall.Engine.Tests.Physics;

public class JitterInternalsTests
{
    // The physics layer reaches into Jitter2 by reflection to keep runs repeatable and steady play allocation-free;
    // after a package update a renamed member must show up here, not as a silent change of behaviour.
    [Fact]
    public void Every_member_of_Jitter2_the_physics_layer_reaches_by_reflection_is_there()
    {
        using var t = new TestWorld();
        Bodies.Ground();
        Bodies.Box("box", new Vector3(0f, 0.5f, 0f), 0.2f);
        Bodies.Ball("ball", new Vector3(0.5f, 0.5f, 0f), 0.1f);
        t.Frames(3);

        Assert.Equal(0, JitterInternals.ReportedCount);
        Assert.DoesNotContain(t.World.Log.Entries, e => e.Text.Contains("physics: Jitter2"));
    }
}
