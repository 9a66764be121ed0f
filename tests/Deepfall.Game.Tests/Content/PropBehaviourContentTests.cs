/*
 * Instantiates each listed prop, and its low variant where one loads, and hands the clone to the
 * check for its kind. Most checks first confirm the wiring between the behaviour component and its
 * animator or clip player, then run some frames and look at the resulting transforms; the bucket
 * kinds are checked for their event wiring alone. Clip paths are resolved against the clone's own
 * children. Each clone is destroyed before the next is made, and the log is read once at the end,
 * so a warning from either clone fails the row.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Rendering;

namespace Deepfall.Game.Tests.Content;

/// <summary>
/// The shipped props that move carry their behaviour, wired to an animator or clip that drives pieces they really have:
/// people panic, animals take up their moods, the robot swings its arm, spinning parts turn, buckets are bound to their
/// effects. Each row is checked on the template and on its "low" stand-in, as a clone playing in a world.
/// </summary>
public class PropBehaviourContentTests
{
    public enum Kind { Person, Animal, Robot, Spinner, WindUpToy, Bucket, WaterBucket }

    /// <summary>
    /// Names are relative to Items/, and the kind decides which check the clone goes through.
    /// </summary>
    public static TheoryData<string, Kind> Props()
    {
        var rows = new TheoryData<string, Kind>();
        foreach (var p in new[]
        {
            "Town/PersonRed", "Town/PersonGreen", "Desert/Nomad", "Factory/Worker", "Factory/Engineer", "Zoo/Keeper",
            "Zoo/Visitor", "Zoo/Penguin", "Port/Docker", "Port/Sailor", "Tribe/Hunter", "Tribe/Elder", "Warehouse/Worker",
            "Warehouse/Clerk", "Station/Passenger", "Station/Conductor", "Village/Farmer", "Village/Villager",
            "Beach/Bather", "Beach/Surfer",
        }) rows.Add(p, Kind.Person);
        foreach (var p in new[] { "Desert/Camel", "Zoo/Zebra", "Zoo/Lion", "Village/Cow", "Village/Horse", "Tribe/Boar" })
            rows.Add(p, Kind.Animal);
        rows.Add("Factory/RobotArm", Kind.Robot);
        foreach (var p in new[]
        {
            "Town/Kiosk", "Desert/Caravan", "Factory/Press", "Port/Boat", "Tribe/Hut", "Warehouse/Forklift",
            "Station/Clocktower", "Village/Granary", "Beach/Sandcastle",
        }) rows.Add(p, Kind.Spinner);
        rows.Add("Zoo/Kiosk", Kind.WindUpToy);
        rows.Add("Zoo/FeedBucket", Kind.Bucket);
        rows.Add("Beach/Bucket", Kind.WaterBucket);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void A_moving_prop_carries_its_behaviour_wired_to_pieces_it_has(string item, Kind kind)
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        string path = "Items/" + item;
        var template = Resources.Load<GameObject>(path);
        Assert.True(template != null, $"{path} is missing");
        // A missing low variant is accepted and leaves only the template to check, whereas a
        // missing template fails the row.
        var low = Resources.Load<GameObject>(path + Level.LowSuffix);
        foreach (var t in low == null ? new[] { template } : new[] { template, low })
        {
            var clone = EngineObject.Instantiate(t);
            clone.Transform.Position = new Vector3(0.3f, 0f, 0.2f);
            w.Frames(1);
            switch (kind)
            {
                case Kind.Person: CheckPerson(w, clone); break;
                case Kind.Animal: CheckAnimal(w, clone); break;
                case Kind.Robot: CheckRobot(w, clone); break;
                case Kind.Spinner: CheckSpinner(w, clone, typeof(Spining)); break;
                case Kind.WindUpToy: CheckSpinner(w, clone, typeof(AnimalWindSpring)); break;
                // The two bucket kinds hang on different FallingGO events: this one on
                // destruction, the water bucket on first entering the gravity field.
                case Kind.Bucket: CheckCall(clone.GetComponent<FallingGO>().OnDestroyHandler, clone.GetComponent<FallingItemBucket>(), "OnBucketDestroy"); break;
                case Kind.WaterBucket:
                    CheckCall(clone.GetComponent<FallingGO>().FirstEnterGravityFieldHandler, clone.GetComponent<FallingItemWaterBucket>(), "OnBucketTurnOver");
                    break;
            }
            EngineObject.Destroy(clone);
            w.Frames(1);
        }
        var problems = new List<string>();
        foreach (var e in w.World.Log.Entries) if (e.Level != LogLevel.Info) problems.Add(e.ToString());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void CheckPerson(GameTestWorld w, GameObject person)
    {
        var human = person.GetComponent<FallingItemHuman>();
        Assert.NotNull(human);
        Assert.Same(person.GetComponent<FallingGO>(), human.fallingo);
        var animator = human.HumanAnimator;
        Assert.Same(person.GetComponent<Animator>(), animator);
        CheckController(person, animator.Controller, ("Fear", AnimatorParameterType.Bool), ("Blend", AnimatorParameterType.Float));
        var body = person.Transform.Find("Body");
        Assert.Equal("Idle", animator.CurrentStateName);

        // Both panic poses can be reached; each moves the body away from where it stands at rest.
        foreach (var blend in new[] { 0.1f, 0.5f, 0.9f })
        {
            // Stands in for the person, whose own draw of the pose is random.
            human.Enabled = false;
            animator.SetFloat("Blend", blend);
            animator.SetBool("Fear", true);
            w.Frames(3);
            // The boundary belongs to Jump: 0.1 gives Shake, while 0.5 and 0.9 both give Jump.
            Assert.Equal(blend < 0.5f ? "Shake" : "Jump", animator.CurrentStateName);
            // Either a lift or a tilt counts as movement. A tilt of -0.5 degrees can read as
            // 359.5, so both ends of the circle are excluded; 5 or 355 would pass.
            Assert.True(body.LocalPosition.Y > 0.001f || MathF.Abs(body.LocalEulerAngles.Z) > 1f && MathF.Abs(body.LocalEulerAngles.Z) < 359f,
                $"{person.Name} does not move in {animator.CurrentStateName}");
            human.Enabled = true; // out of the hole's pull: it calms down
            w.Frames(2);
            Assert.Equal("Idle", animator.CurrentStateName);
            Assert.True(body.LocalPosition.Y < 1e-4f, $"{person.Name} keeps a panic pose at rest");
        }
    }

    private static void CheckAnimal(GameTestWorld w, GameObject animal)
    {
        var moods = animal.GetComponent<AnimalRandomAnimation>();
        Assert.NotNull(moods);
        var animator = moods.AnimCtr;
        Assert.Same(animal.GetComponent<Animator>(), animator);
        CheckController(animal, animator.Controller, ("animation", AnimatorParameterType.Int));
        var body = animal.Transform.Find("Body");
        var head = animal.Transform.Find("Body/Head");

        var poses = new Dictionary<int, (string State, float Height, float Nod)>();
        // Mood 0 comes twice, and the second visit overwrites the first entry, so the idle pose
        // compared below is the one reached after resting.
        foreach (var mood in new[] { 0, 4, 5, 0 })
        {
            animator.SetInteger("animation", mood);
            w.Frames(2);
            poses[mood] = (animator.CurrentStateName, body.LocalScale.Y, Signed(head.LocalEulerAngles.Z));
        }
        Assert.Equal(("Idle", "Eat", "Rest"), (poses[0].State, poses[4].State, poses[5].State));
        // Poses are compared with the animal's own idle rather than with fixed angles: an idle nod
        // of 5 degrees needs an eating nod below -15.
        Assert.True(poses[4].Nod < poses[0].Nod - 20f, "the head dips to eat");
        Assert.True(poses[5].Height < poses[0].Height - 0.05f, "the body crouches to rest");
        Assert.True(poses[5].Nod > poses[4].Nod, "a resting head is higher than an eating one");
    }

    private static void CheckRobot(GameTestWorld w, GameObject robot)
    {
        var anim = robot.GetComponent<RobotRandomAnim>();
        Assert.NotNull(anim);
        Assert.Same(robot.GetComponent<ClipPlayer>(), anim.anim);
        var clip = anim.anim.Default;
        Assert.True(clip != null && clip.Length > 0.5f, "the robot has no clip to play");
        CheckPaths(robot, clip);
        Assert.False(anim.anim.IsPlaying(), "the arm swings only when its timer says so");

        var arm = robot.Transform.Find("Arm");
        // Read before Play, because both later checks measure the arm against this rotation.
        var rest = arm.LocalRotation;
        anim.anim.Play();
        w.Host.RunSeconds(clip.Length * 0.3f);
        // The absolute dot product is the cosine of half the angle between the rotations, with the
        // sign dropped because q and -q are the same rotation. Below 0.99 means the arm has turned
        // more than about 16 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, arm.LocalRotation)) < 0.99f, "the arm does not swing");
        // Taken away mid-swing, it comes back at rest.
        robot.SetActive(false);
        // No frame runs between the toggle and the check, so switching the object off and on must
        // itself restore the pose, to within about half a degree.
        robot.SetActive(true);
        Assert.True(MathF.Abs(Quaternion.Dot(rest, arm.LocalRotation)) > 0.99999f, "the arm stays where the swing left it");
    }

    private static void CheckSpinner(GameTestWorld w, GameObject item, Type kind)
    {
        var spin = item.GetComponentInChildren<Spining>();
        Assert.NotNull(spin);
        // The lookup above goes through Spining, so it also finds AnimalWindSpring; comparing
        // exact types keeps a plain spinner and a wind-up toy from passing for each other.
        Assert.Equal(kind, spin.GetType());
        Assert.NotSame(item, spin.GameObject); // the item itself stays put: only its part turns
        // A missing filter or mesh makes the count null, and null > 0 is false, so the assertion
        // fails with its message.
        Assert.True(spin.GetComponent<MeshFilter>()?.Mesh?.VertexCount > 0, "the spinning part has nothing to show");
        var before = spin.Transform.LocalRotation;
        var rootBefore = item.Transform.Rotation;
        w.Frames(10);
        Assert.True(spin.IsSpinning);
        // 0.9999 corresponds to a turn of roughly 1.6 degrees, which the part must exceed within
        // the ten frames.
        Assert.True(MathF.Abs(Quaternion.Dot(before, spin.Transform.LocalRotation)) < 0.9999f, "the part does not turn");
        Assert.Equal(rootBefore, item.Transform.Rotation);
    }

    private static void CheckCall(SceneEvent handler, Component target, string method)
    {
        Assert.NotNull(target);
        // The event is not raised here; its recorded calls are searched, and others may sit beside
        // the wanted one. The target must be the clone's own component, so a call still bound to
        // the template's would not match.
        Assert.Contains(handler.Calls, c => c.Target == target && c.Method == method);
    }

    /// <summary>
    /// Parameters are matched by name and type, and extra ones are allowed.
    /// </summary>
    private static void CheckController(GameObject root, AnimatorController controller, params (string Name, AnimatorParameterType Type)[] parameters)
    {
        Assert.NotNull(controller);
        Assert.Empty(controller.Validate());
        foreach (var (name, type) in parameters)
        {
            int i = controller.IndexOfParameter(name);
            Assert.True(i >= 0, $"no parameter {name}");
            Assert.Equal(type, controller.GetParameter(i).Type);
        }
        // Walks the states by index, so those the pose checks never enter must also have a clip
        // with resolvable paths.
        for (int s = 0; s < controller.StateCount; s++)
        {
            var clip = controller.GetState(s).Clip;
            Assert.True(clip != null, $"state {controller.GetState(s).Name} has no clip");
            CheckPaths(root, clip);
        }
    }

    private static void CheckPaths(GameObject root, AnimationClip clip)
    {
        for (int c = 0; c < clip.CurveCount; c++)
        {
            var path = clip.GetCurve(c).Path;
            // An empty path needs no child lookup; any other must be found from the root, as
            // Body/Head would be.
            Assert.True(path.Length == 0 || root.Transform.Find(path) != null, $"{root.Name}: clip {clip.Name} drives {path}, which it lacks");
        }
    }

    /// <summary>
    /// Maps 330 to -30 and leaves 180 as it is. Without this, a head dipping from 0 to -30 would
    /// seem to rise to 330 and the nod comparisons would turn round.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
