using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Deepfall.Engine.Physics;

/// <summary>
/// Gives Jitter2's contact bookkeeping room up front. Jitter2 grows its tables as contacts appear, fills its pools of
/// contacts and islands only with what it has made, and offers no capacity setting: a body that starts kinematic has
/// never met anything, so the steps after the hole wakes it grow its contact set and its list of touching bodies
/// (about 1 KB, in several steps), and every new high of touching pairs in the world grows a table or makes a contact.
/// Sizing them when a world or body is made keeps steady play from allocating. The fields are Jitter2's own (2.13.0,
/// found by reflection once per world or body, never per step); where one is missing or of another type (a newer
/// Jitter2) an error naming it is logged once and the tables grow in play as before. None of this changes what is simulated: pooled contacts and islands are the
/// fresh objects Jitter2 makes itself when its pools are empty.
/// </summary>
internal static class JitterCapacity
{
    /// <summary>
    /// Contacts (shape pairs) one body is sized for: a box in a pile in the shaft touches rim segments and neighbours; a
    /// van at the bottom of a full shaft passed 37.
    /// </summary>
    public const int ContactsPerBody = 96;

    /// <summary>Contacts a static body is sized for: the ground and the border walls meet everything that moves.</summary>
    public const int ContactsPerStaticBody = 64;

    /// <summary>
    /// Contacts and touching bodies a kinematic body that is moved is sized for: the hole's rim, 32 segments deep in a
    /// pile of fallen objects, grew past 37 contacts and 32 bodies in a level's first seconds.
    /// </summary>
    public const int ContactsPerMovedBody = 256, ConnectionsPerMovedBody = 128;

    /// <summary>Bodies one body is sized to touch at once (a large one under a pile in the shaft passed 32).</summary>
    public const int ConnectionsPerBody = 64;

    /// <summary>
    /// Bodies an island (a group of touching bodies, asleep or awake together) is sized for: a pile in the shaft, which
    /// passed 37 under a full tile.
    /// </summary>
    public const int BodiesPerIsland = 96;

    /// <summary>Touching shape pairs the world is sized for; a full tile in play peaks at about a quarter of this.</summary>
    public const int WorldContacts = 256;

    /// <summary>Islands made ahead for the world's pool.</summary>
    public const int PooledIslands = 64;

    /// <summary>
    /// Islands the pool has room to take back: every island merged into another returns to it, and a tile's objects
    /// piled in the shaft merge dozens at once (it passed 64).
    /// </summary>
    public const int IslandPoolRoom = 1024;

    /// <summary>Bodies awake at once that the solver is sized to group (a tile's objects, each alone while it falls).</summary>
    public const int MovingBodies = 256;

    /// <summary>Shapes the broad phase is sized to see moving in one step (a tile's objects and the rim's segments).</summary>
    public const int MovingShapes = 512;

    /// <summary>Bodies one search of an island's connections is sized to visit.</summary>
    public const int SearchedBodies = 128;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo BodyContacts = Field(typeof(RigidBody), "InternalContacts", typeof(HashSet<Arbiter>));
    private static readonly FieldInfo BodyConnections = Field(typeof(RigidBody), "InternalConnections", typeof(List<RigidBody>));
    private static readonly FieldInfo IslandBodies = Field(typeof(Island), "InternalBodies", typeof(HashSet<RigidBody>));

    private static FieldInfo Field(Type type, string name, Type expected)
    {
        var f = type.GetField(name, Members);
        if (f != null && f.FieldType == expected) return f;
        JitterInternals.Missing($"{type.Name}.{name}", "its tables grow in play and steady play allocates");
        return null;
    }

    /// <summary>Fills the world's pools of contacts and islands and sizes its contact tables.</summary>
    public static void Prepare(JWorld world)
    {
        if (Value(world, "arbiterPool", typeof(Stack<Arbiter>)) is Stack<Arbiter> contacts)
        {
            contacts.EnsureCapacity(WorldContacts);
            while (contacts.Count < WorldContacts) contacts.Push(new Arbiter());
        }
        if (Value(world, "islandPool", typeof(Stack<Island>)) is Stack<Island> islands)
        {
            islands.EnsureCapacity(IslandPoolRoom);
            while (islands.Count < PooledIslands)
            {
                var island = new Island();
                Prepare(island);
                islands.Push(island);
            }
        }
        Reserve(world, "dispatchArbiters", WorldContacts);
        Reserve(world, "retiredArbiters", WorldContacts);
        Reserve(world, "sortedContacts", WorldContacts);
        // The deterministic solver groups contacts by island each step: one range per island that has contacts.
        Reserve(world, "islandRanges", MovingBodies);
        Reserve(world, "handleToIsland", MovingBodies);
        Reserve(world, "deferredArbiters", WorldContacts);
        Reserve(world, "brokenArbiters", WorldContacts);
        // Islands that go to sleep in one step (a whole tile's objects settle together after a build).
        Reserve(world, "inactivateIslands", MovingBodies);
        Reserve(world.DynamicTree, "movedProxies", MovingShapes);
        // The tree keeps the nodes of removed shapes for reuse: a body swallowed, the rim's shapes rebuilt as it grows.
        Reserve(world.DynamicTree, "freeNodes", MovingShapes);
        WarmNarrowPhase();
        // Splitting an island searches it with scratch lists that Jitter2 keeps per thread: this one steps the world.
        var islandHelper = typeof(Island).Assembly.GetType("Jitter2.Collision.IslandHelper");
        if (islandHelper == null) JitterInternals.Missing("Jitter2.Collision.IslandHelper", "its search lists grow in play");
        ReserveScratch(islandHelper, "LeftSearchQueue", SearchedBodies);
        ReserveScratch(islandHelper, "RightSearchQueue", SearchedBodies);
        ReserveScratch(islandHelper, "VisitedBodiesLeft", SearchedBodies);
        ReserveScratch(islandHelper, "VisitedBodiesRight", SearchedBodies);

        // The table of touching pairs is split into shards by hash; twice the even share leaves room for an uneven spread.
        if (Value(Value(world, "arbiters"), "dictionaries", typeof(Dictionary<ArbiterKey, Arbiter>[])) is Dictionary<ArbiterKey, Arbiter>[] shards && shards.Length > 0)
        {
            int each = Math.Max(16, 2 * WorldContacts / shards.Length);
            for (int i = 0; i < shards.Length; i++) shards[i]?.EnsureCapacity(each);
        }
    }

    [ThreadStatic] private static bool _narrowPhaseWarm;

    /// <summary>
    /// Jitter2's narrow phase makes its penetration solver (about 35 KB of tables) per thread on the first deep contact,
    /// which in play is the first object squeezed in the hole, seconds into steady play. One deep overlap test of two
    /// boxes here makes it up front. The solver keeps nothing from one test to the next, so results are unchanged.
    /// Its contact manifold's static tables, made on the first contact it builds, are made here too.
    /// </summary>
    private static void WarmNarrowPhase()
    {
        if (_narrowPhaseWarm) return;
        _narrowPhaseWarm = true;
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        var q = JQuaternion.Identity;
        var pa = JVector.Zero;
        var pb = new JVector(0.25f, 0f, 0f);
        NarrowPhase.MprEpa(a, b, q, q, pa, pb, out _, out _, out _, out _, 0f);
        // The contact manifold's tables are made on the first resting contact it builds (the rim's first catch).
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
        // The table of touching pairs compares its keys with their type's default comparer, which the precompiled code
        // of its lookups (Release builds inline them) makes on the first contact in play (88 bytes); made here.
        EqualityComparer<ArbiterKey>.Default.Equals(default, default);
    }

    /// <summary>Sizes a new body's contact set, its list of touching bodies and its island.</summary>
    public static void Prepare(RigidBody body)
    {
        int most = body.MotionType == MotionType.Static ? ContactsPerStaticBody : ContactsPerBody;
        if (BodyContacts?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(most);
        if (BodyConnections?.GetValue(body) is List<RigidBody> connections) connections.EnsureCapacity(ConnectionsPerBody);
        Prepare(body.Island);
    }

    /// <summary>Sizes a kinematic body's tables for sweeping through many others, the first time it is moved.</summary>
    public static void PrepareMoved(RigidBody body)
    {
        if (BodyContacts?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(ContactsPerMovedBody);
        if (BodyConnections?.GetValue(body) is List<RigidBody> connections) connections.EnsureCapacity(ConnectionsPerMovedBody);
    }

    private static void Prepare(Island island)
    {
        if (island != null && IslandBodies?.GetValue(island) is HashSet<RigidBody> bodies) bodies.EnsureCapacity(BodiesPerIsland);
    }

    /// <summary>The value of a field of Jitter2's, or null (and an error logged once) when it is missing or of another type.</summary>
    private static object Value(object owner, string field, Type expected = null)
    {
        if (owner == null) return null;
        var f = owner.GetType().GetField(field, Members);
        var value = f?.GetValue(owner);
        if (value == null || (expected != null && !expected.IsInstanceOfType(value)))
        {
            JitterInternals.Missing($"{owner.GetType().Name}.{field}", "it grows in play and steady play allocates");
            return null;
        }
        return value;
    }

    /// <summary>Calls EnsureCapacity(capacity) on a collection field, public or not (Jitter2's own bags have a private one).</summary>
    private static void Reserve(object owner, string field, int capacity) => EnsureCapacity(Value(owner, field), capacity, field);

    /// <summary>Sizes per-thread scratch that a static property makes on first use (and so makes it now).</summary>
    private static void ReserveScratch(Type owner, string property, int capacity)
    {
        if (owner == null) return;
        var p = owner.GetProperty(property, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
        if (p == null) { JitterInternals.Missing($"{owner.Name}.{property}", "it grows in play"); return; }
        EnsureCapacity(p.GetValue(null), capacity, property);
    }

    private static void EnsureCapacity(object collection, int capacity, string name)
    {
        if (collection == null) return;
        var ensure = collection.GetType().GetMethod("EnsureCapacity", Members, null, new[] { typeof(int) }, null);
        if (ensure == null) { JitterInternals.Missing($"{name}.EnsureCapacity", "it grows in play"); return; }
        try { ensure.Invoke(collection, new object[] { capacity }); }
        catch (TargetInvocationException) { } // a collection that refuses: it grows in play as before
    }
}
