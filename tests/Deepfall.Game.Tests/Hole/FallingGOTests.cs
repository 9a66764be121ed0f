/*
 * Checks FallingGO on its own, without a hole: its weight, its one-shot events, its recorded pose
 * and its tweens. Each test opens a GameTestWorld before it creates objects, because the
 * GameObject constructor is given no world. The tests then call the component's methods directly
 * and, where tweens are involved, run the host's clock between calls. Several depend on call
 * order: RecordInfo before the object is disturbed, and Init before the enter event can fire
 * again.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;
using Deepfall.Engine.Tweening;

public class FallingGOTests
{
    /// <summary>
    /// The cases carry build actions rather than finished objects, because the data is enumerated
    /// outside the test body, before its world exists.
    /// </summary>
    public static IEnumerable<object[]> WeightCases()
    {
        object[] Case(string name, Action<GameObject> build, float weight) => new object[] { name, build, weight };
        yield return Case("unit cube at scale 0.5", go => { go.Transform.LocalScale = new Vector3(0.5f); go.AddComponent<BoxCollider>(); }, 0.125f);
        // The mirrored axis counts by its absolute value: 0.1 * (0.2 * 2) * 0.3 = 0.012.
        yield return Case("box sized, mirrored scale", go => { go.Transform.LocalScale = new Vector3(-1f, 2f, 1f); go.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.2f, 0.3f); }, 0.012f);
        // A sphere takes the largest axis scale: radius 0.5 * 2 = 1, which gives 4/3 * pi.
        yield return Case("sphere at scale (1, 2, 1)", go => { go.Transform.LocalScale = new Vector3(1f, 2f, 1f); go.AddComponent<SphereCollider>(); }, 4.1887903f);
        // With radius 0.5 the squared term is 0.25, and the last term is the plain cube of the
        // radius, 0.125.
        yield return Case("capsule along y", go => go.AddComponent<CapsuleCollider>(), 2f * MathF.PI * 0.25f + 0.125f);
        yield return Case("capsule along x, stretched", go =>
        {
            // The capsule lies along x, so its radius grows by the larger of the y and z scales:
            // 0.1 * 3 = 0.3, hence 0.09 squared and 0.027 cubed.
            go.Transform.LocalScale = new Vector3(2f, 1f, 3f);
            var c = go.AddComponent<CapsuleCollider>(); c.Direction = 0; c.Height = 1f; c.Radius = 0.1f;
        }, 2f * MathF.PI * 0.09f + 0.027f);
        // The default box weighs 1, so the mesh collider, which has no mesh assigned here, has to
        // add the other 1.
        yield return Case("box and a mesh hull", go => { go.AddComponent<BoxCollider>(); go.AddComponent<MeshCollider>(); }, 2f);
        yield return Case("child box, trigger and switched-off collider count", go =>
        {
            var child = new GameObject("c"); child.Transform.SetParent(go.Transform, false);
            child.AddComponent<BoxCollider>().IsTrigger = true;
            // The sphere has radius 0.5, so 4/3 * pi is multiplied by 0.125; with the child's box
            // the sum is about 1.5236.
            go.AddComponent<SphereCollider>().Enabled = false;
        }, 1f + 4.1887903f * 0.125f);
        yield return Case("inactive child does not count", go =>
        {
            var child = new GameObject("c"); child.Transform.SetParent(go.Transform, false);
            child.AddComponent<BoxCollider>(); child.SetActive(false);
        }, 0f);
        yield return Case("no colliders", _ => { }, 0f);
    }

    [Theory]
    [MemberData(nameof(WeightCases))]
    public void An_object_weighs_the_volume_of_its_colliders(string name, Action<GameObject> build, float expected)
    {
        using var t = new GameTestWorld();
        var go = new GameObject(name);
        build(go);
        var f = go.AddComponent<FallingGO>();
        // The weight stays at its default of 1 until CalcWeight replaces it with the sum over the
        // colliders.
        Assert.Equal(1f, f.Weight);
        f.CalcWeight();
        Assert.Equal(expected, f.Weight, 4);
    }

    [Fact]
    public void No_collider_weighs_one()
    {
        // A null collider passed in directly weighs 1, whereas an object without colliders sums to
        // 0 in the cases above.
        Assert.Equal(1f, ColliderExtension.GetWeight(null));
    }

    [Fact]
    public void The_first_enter_event_fires_once_until_the_object_is_set_up_again()
    {
        using var t = new GameTestWorld();
        var go = new GameObject("Cone") { Tag = "Falling", Layer = Layers.OnGround };
        var light = new GameObject("Light");
        light.Transform.SetParent(go.Transform, false);
        var f = go.AddComponent<FallingGO>();
        f.FakeLightGO = light;
        int raised = 0;
        f.FirstEnterGravityFieldHandler.AddListener(() => raised++);

        f.OnFirstEnterGravityField();
        // The second call must change nothing: the first one used up the event and switched the
        // fake light off.
        f.OnFirstEnterGravityField();
        Assert.Equal(1, raised);
        Assert.False(light.ActiveSelf);

        // Init arms the event again and relights the object, so a reused object behaves like a new
        // one.
        f.Init();
        Assert.True(light.ActiveSelf);
        f.OnFirstEnterGravityField();
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Recording_twice_puts_the_object_back_as_it_stood()
    {
        using var t = new GameTestWorld();
        var go = new GameObject("Bench") { Tag = "Danger", Layer = Layers.OnGround };
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var f = go.AddComponent<FallingGO>();
        f.fallingType = FallingType.Danger;
        go.Transform.LocalPosition = new Vector3(0.2f, 0.05f, 0.3f);
        go.Transform.LocalScale = new Vector3(0.5f);
        // The first call takes the snapshot. Every value changed below has to differ from it, or
        // the restore would go unnoticed.
        f.RecordInfo();

        // Swallowed: moved, turned, layer switched, dynamic, flags set, hidden.
        go.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        go.Transform.LocalScale = Vector3.Zero;
        go.Layer = Layers.InHole;
        rb.IsKinematic = false;
        f.IsInVortexField = f.IsInDangerField = true;
        go.SetActive(false);

        // On a later call RecordInfo restores the snapshot instead of taking a new one, and it
        // must work on an object that is switched off.
        f.RecordInfo();
        Assert.True(go.ActiveSelf);
        Assert.Equal(new Vector3(0.2f, 0.05f, 0.3f), go.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
        Assert.Equal(new Vector3(0.5f), go.Transform.LocalScale);
        Assert.Equal(Layers.OnGround, go.Layer);
        Assert.Equal("Danger", go.Tag);
        Assert.True(rb.IsKinematic);
        Assert.False(f.IsInVortexField || f.IsInDangerField);
        Assert.True(f.IsDangerType && !f.IsFallingType);
    }

    [Fact]
    public void The_centre_of_mass_marker_sets_the_body_centre_in_local_axes()
    {
        using var t = new GameTestWorld();
        var go = new GameObject("Truck");
        // The object is assembled while switched off, so that the marker is already assigned when
        // the component first wakes.
        go.SetActive(false);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        go.Transform.LocalScale = new Vector3(3f);
        var marker = new GameObject("Centre");
        marker.Transform.SetParent(go.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, 0.01f, 0.02f);     // 0.06 along world x after the turn and scale
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<FallingGO>().massCenterTrans = marker.Transform;
        go.SetActive(true);

        // The marker's offset is multiplied by the scale but not turned: (0, 0.01, 0.02) * 3 = (0,
        // 0.03, 0.06). A world-space offset would show the 0.06 on x instead.
        var com = rb.CenterOfMass;
        Assert.Equal(0f, com.X, 4);
        Assert.Equal(0.03f, com.Y, 4);
        Assert.Equal(0.06f, com.Z, 4);
    }

    [Fact]
    public void A_won_tile_shrinks_the_object_away_then_hides_it_and_a_rebuild_shows_it_again()
    {
        using var t = new GameTestWorld();
        var go = new GameObject("Crate");
        var f = go.AddComponent<FallingGO>();
        f.RecordInfo();

        f.DoNormalHide(0.8f);
        // Halfway through the 0.8 s the scale lies strictly between 1 and 0 and the object is
        // still active; it is hidden only once the tween ends, which the check at 0.9 s covers.
        t.Host.RunSeconds(0.4f);
        Assert.InRange(go.Transform.LocalScale.X, 0.05f, 0.95f);
        Assert.True(go.ActiveSelf);
        t.Host.RunSeconds(0.5f);
        Assert.False(go.ActiveSelf);

        f.Rebuild();
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        f.DoNormalHide(2f);                       // the first duration stays in force
        // 0.9 s is past the first duration of 0.8 s but well short of the 2 s just asked for, so a
        // hidden object proves that the old duration was used.
        t.Host.RunSeconds(0.9f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Gain_shakes_are_paced_and_the_destroy_handler_runs_on_collection()
    {
        using var t = new GameTestWorld();
        var go = new GameObject("Hydrant");
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        var gain = new GameObject("Gain");
        gain.Transform.SetParent(go.Transform, false);
        gain.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var f = go.AddComponent<FallingGO>();
        f.GainAnimTrans = body.Transform;
        f.GainTrans = gain.Transform;
        Assert.Equal(new Vector3(0f, 0.2f, 0f), f.GainPos);

        t.Host.RunSeconds(0.5f);
        f.DoGainTween();
        t.Host.RunSeconds(0.1f);
        // This call comes 0.1 s after the accepted one and the next comes at 0.18 s; both must be
        // dropped without restarting the shake.
        f.DoGainTween();
        t.Host.RunSeconds(0.08f);
        f.DoGainTween();
        // One shake of 0.2 s from the first call is over by now; a restarted one would still be running.
        t.Host.RunSeconds(0.06f);
        // This is 0.24 s after the first call. A shake restarted at 0.1 s would run until 0.3 s,
        // and one restarted at 0.18 s until 0.38 s. The tween is looked up by the root object,
        // although it is the body child that changes scale.
        Assert.False(Tweens.IsTweening(go));
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        t.Host.RunSeconds(0.1f);                 // 0.34 s after the first: the next one shakes
        f.DoGainTween();
        t.Host.RunSeconds(0.06f);
        Assert.True(Tweens.IsTweening(go));

        int destroyed = 0;
        f.OnDestroyHandler.AddListener(() => destroyed++);
        f.OnFallingGODestroy();
        Assert.Equal(1, destroyed);
    }
}
