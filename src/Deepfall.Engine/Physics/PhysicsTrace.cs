using System.Globalization;
using System.Numerics;
using System.Text;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Deepfall.Engine.Physics;

/// <summary>
/// A development aid (DEEPFALL_PHYSICS_TRACE=1): keeps, for every dynamic body, what each of its last
/// <see cref="Steps"/> physics steps left it with (layer, pose, velocities, awake or not, its contacts and with what),
/// and the moving kinematic bodies' poses alongside, so that a body the game finds lost can be followed back to the
/// steps that lost it (<see cref="Write"/>). Off, it costs one test per step and allocates nothing.
/// </summary>
public static class PhysicsTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("DEEPFALL_PHYSICS_TRACE") == "1";

    /// <summary>How many steps back a trace reaches.</summary>
    public const int Steps = 150;

    private sealed class Ring
    {
        public readonly string[] Lines = new string[Steps];
        public int Next;
        public int Count;
        public void Add(string line) { Lines[Next] = line; Next = (Next + 1) % Steps; if (Count < Steps) Count++; }
    }

    private static readonly Dictionary<Rigidbody, Ring> Bodies = new();
    private static readonly Ring Movers = new();
    private static readonly Dictionary<Rigidbody, Vector3> Kinematic = new();
    private static readonly StringBuilder Line = new();

    internal static void Record(PhysicsSystem system, List<Rigidbody> bodies)
    {
        int step = system.StepCount;
        Line.Clear();
        Line.Append(step).Append(" movers");
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsKinematic || b._jbody == null) continue;
            var p = b.Transform.Position;
            bool known = Kinematic.TryGetValue(b, out var last);
            Kinematic[b] = p;
            if (!known || last == p) continue;
            Line.Append(' ').Append(b.GameObject.Name).Append(' ');
            Vec(p);
            Line.Append(" v ");
            Vec((p - last) / system.StepTime);
            Line.Append(" half ");
            Vec(HalfSize(b));
        }
        Movers.Add(Line.ToString());

        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var jb = b._jbody;
            if (b.IsKinematic || jb == null) continue;
            if (!Bodies.TryGetValue(b, out var ring)) Bodies[b] = ring = new Ring();
            Line.Clear();
            Line.Append(step).Append(" layer ").Append(Layers.LayerToName(b.GameObject.Layer))
                .Append(jb.IsActive ? " awake" : " asleep").Append(" pos ");
            Vec(b.Transform.Position);
            Line.Append(" rot ");
            var q = b.Transform.Rotation;
            Line.Append(F(q.X)).Append(',').Append(F(q.Y)).Append(',').Append(F(q.Z)).Append(',').Append(F(q.W));
            Line.Append(" vel ");
            Vec(b.Velocity);
            Line.Append(" ang ");
            Vec(b.AngularVelocity);
            Line.Append(" contacts");
            foreach (var a in jb.Contacts) Contact(jb, a);
            ring.Add(Line.ToString());
        }
    }

    private static void Contact(JBody self, Arbiter a)
    {
        var other = a.Body1 == self ? a.Body2 : a.Body1;
        Line.Append(" [").Append(NameOf(other));
        ref var data = ref a.Handle.Data;
        uint mask = data.UsageMask;
        Contact(ref data, ref data.Contact0, (mask & ContactData.MaskContact0) != 0);
        Contact(ref data, ref data.Contact1, (mask & ContactData.MaskContact1) != 0);
        Contact(ref data, ref data.Contact2, (mask & ContactData.MaskContact2) != 0);
        Contact(ref data, ref data.Contact3, (mask & ContactData.MaskContact3) != 0);
        Line.Append(']');
    }

    private static void Contact(ref ContactData data, ref ContactData.Contact c, bool used)
    {
        if (!used) return;
        // Point on the first body and its separation along the normal from the second, game units.
        var p1 = PhysicsUnits.FromSim(data.Body1.Data.Position + c.RelativePosition1);
        var p2 = PhysicsUnits.FromSim(data.Body2.Data.Position + c.RelativePosition2);
        var n = PhysicsUnits.FromJ(c.Normal);
        Line.Append(" @");
        Vec(p1);
        Line.Append(" n ");
        Vec(n);
        Line.Append(" d ").Append(F(Vector3.Dot(p1 - p2, n)));
    }

    // Half the size of the box around a body's solid colliders (for the hole's rim: its radius plus the ring's width).
    private static Vector3 HalfSize(Rigidbody b)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < b.ColliderCount; i++)
        {
            var c = b.GetCollider(i);
            if (c.IsTrigger) continue;
            var bounds = c.Bounds;
            min = Vector3.Min(min, bounds.Min);
            max = Vector3.Max(max, bounds.Max);
        }
        return min.X > max.X ? Vector3.Zero : (max - min) * 0.5f;
    }

    private static string NameOf(JBody body) => body.Tag switch
    {
        Rigidbody r => r.GameObject.Name,
        Collider c => c.GameObject.Name,
        _ => "?",
    };

    private static void Vec(Vector3 v) => Line.Append(F(v.X)).Append(',').Append(F(v.Y)).Append(',').Append(F(v.Z));

    private static string F(float f) => f.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the kept steps of <paramref name="body"/>, of the moving kinematic bodies and of every body that touched it
    /// to standard error.
    /// </summary>
    public static void Write(Rigidbody body, string title)
    {
        if (!Enabled || body == null) return;
        var err = Console.Error;
        err.WriteLine("physics trace: " + title);
        if (Bodies.TryGetValue(body, out var ring)) Dump(err, ring, "  body ");
        Dump(err, Movers, "  ");
        // The bodies that touched it over those steps, each under its own name.
        string touched = "[" + body.GameObject.Name;
        foreach (var (other, r) in Bodies)
        {
            if (other == body || !Mentions(r, touched)) continue;
            err.WriteLine("  touched by " + other.GameObject.Name + ":");
            Dump(err, r, "    " + other.GameObject.Name + " ");
        }
        err.Flush();
    }

    private static bool Mentions(Ring ring, string text)
    {
        for (int i = 0; i < ring.Count; i++)
            if (ring.Lines[i] != null && ring.Lines[i].Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    private static void Dump(TextWriter err, Ring ring, string prefix)
    {
        int start = (ring.Next - ring.Count + Steps) % Steps;
        for (int i = 0; i < ring.Count; i++) err.WriteLine(prefix + ring.Lines[(start + i) % Steps]);
    }

    /// <summary>Forgets a body that left the world.</summary>
    internal static void Forget(Rigidbody body)
    {
        Bodies.Remove(body);
        Kinematic.Remove(body);
    }
}
