/*
 * Checks the small behaviours attached to items: people panicking, parts spinning, height
 * clamping, random idle clips and moods, hiding after a clip, and restoring light map slots. The
 * tests mostly build a bare object by hand, step the world by frames of 0.02 seconds and read the
 * result from the transform or animator. Objects whose settings matter on start are created
 * inactive, set up, and then activated, since activation is what starts them.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Rendering;

public class ItemBehaviourTests
{
    /// <summary>
    /// Builds a person without content: the controller has the two parameters the behaviour writes,
    /// but no states or clips. The body's danger flag is set by the tests by hand, in place of a
    /// real hole.
    /// </summary>
    private static (FallingItemHuman human, FallingGO body, Animator animator) Person()
    {
        var go = new GameObject("Person");
        var body = go.AddComponent<FallingGO>();
        var controller = new AnimatorController();
        controller.AddBool("Fear");
        controller.AddFloat("Blend");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var human = go.AddComponent<FallingItemHuman>();
        human.fallingo = body;
        human.HumanAnimator = animator;
        return (human, body, animator);
    }

    [Fact]
    public void A_person_panics_in_one_pose_per_fright_and_calms_down_the_moment_the_pull_lets_go()
    {
        using var w = new GameTestWorld();
        var (_, body, animator) = Person();
        w.Frames(2);
        Assert.False(animator.GetBool("Fear"));

        body.IsInDangerField = true;
        w.Frames(1);
        Assert.True(animator.GetBool("Fear"));
        float pose = animator.GetFloat("Blend");
        Assert.InRange(pose, 0f, 1f);
        // The drawn pose lies between 0 and 1, so -1 cannot come from a draw. If it is still there
        // ten frames later, no new pose was drawn.
        animator.SetFloat("Blend", -1f); // marks whether the pose is drawn again within the same fright
        w.Frames(10);
        Assert.True(animator.GetBool("Fear"));
        Assert.Equal(-1f, animator.GetFloat("Blend"));

        body.IsInDangerField = false;
        w.Frames(1);
        Assert.False(animator.GetBool("Fear"));

        // The flag has to drop and rise again for a new draw; the value back in 0 to 1 shows that
        // the -1 was replaced.
        body.IsInDangerField = true;
        w.Frames(1);
        Assert.True(animator.GetBool("Fear"));
        Assert.InRange(animator.GetFloat("Blend"), 0f, 1f);
    }

    [Fact]
    public void A_shipped_person_panics_while_the_holes_pull_reaches_them_and_calms_down_once_out_of_it()
    {
        // Here the flag is not set by hand. A real hole and a shipped person show that the field,
        // the body and the animator work together.
        using var w = new HoleWorld(contentRoot: PropScene.ShippedContent);
        var person = EngineObject.Instantiate(Resources.Load<GameObject>("Items/Town/PersonRed"));
        var rb = person.GetComponent<Deepfall.Engine.Physics.Rigidbody>();
        var animator = person.GetComponent<Animator>();
        var body = person.Transform.Find("Body");
        person.Transform.Position = new Vector3(0.35f, 0f, 0.3f);
        w.Frames(10);
        Assert.False(animator.GetBool("Fear"));
        Assert.Equal("Idle", animator.CurrentStateName);

        // Stepped onto the rim: the pull takes hold and the person panics in one of the two poses.
        rb.Position = new Vector3(w.Hole.Transform.Position.X + 0.06f, 0f, w.Hole.Transform.Position.Z);
        // Physics needs a few frames to notice the new position and pass the flag on to the
        // animator.
        w.Frames(3);
        Assert.True(person.GetComponent<FallingGO>().IsInDangerField);
        Assert.True(animator.GetBool("Fear"));
        Assert.Contains(animator.CurrentStateName, new[] { "Shake", "Jump" });
        var rest = Quaternion.Identity;
        bool moved = false;
        // Waits up to ten more frames, because a clip may begin close to its rest pose and one
        // early look could miss the movement.
        for (int i = 0; i < 10 && !moved; i++)
        {
            w.Frames(1);
            // Either motion counts: a rise of over 2 mm, taking a unit as a metre, or a turn. The
            // dot product is the cosine of half the angle, so 0.9995 means about 3.6 degrees; Abs
            // is needed because q and -q are the same rotation.
            moved = body.LocalPosition.Y > 0.002f || MathF.Abs(Quaternion.Dot(rest, body.LocalRotation)) < 0.9995f;
        }
        Assert.True(moved, "the body keeps still in a panic");

        // Pulled back out of the field: calm again at once.
        rb.IsKinematic = true;
        // The body is kinematic by now, so forces cannot drag it back while it is placed outside
        // the field.
        rb.Position = new Vector3(0.35f, 0f, 0.3f);
        w.Frames(3);
        Assert.False(person.GetComponent<FallingGO>().IsInDangerField);
        Assert.False(animator.GetBool("Fear"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Props_draw_their_looks_from_a_stream_of_their_own_that_repeats_with_the_worlds_seed()
    {
        // Plays one full run in a fresh world and returns ten values, two for each of the five
        // rounds: a fright pose and an animal mood.
        float[] Play()
        {
            using var w = new GameTestWorld();
            // The seed must be set before the props are created, as they draw their values from a
            // stream that depends on it.
            GameRandom.InitState(42);
            var (_, body, animator) = Person();
            var cow = new GameObject("Cow");
            var controller = new AnimatorController();
            controller.AddInt("animation");
            cow.AddComponent<Animator>().Controller = controller;
            var moods = cow.AddComponent<AnimalRandomAnimation>();
            var poses = new List<float>();
            for (int i = 0; i < 5; i++)
            {
                body.IsInDangerField = true;
                w.Frames(1);
                poses.Add(animator.GetFloat("Blend"));
                // The fright has to end and a frame has to pass before the next round. Otherwise
                // the person would stay in the same fright and no new pose would be drawn.
                body.IsInDangerField = false;
                cow.SetActive(false);
                // Switching the cow off and on makes it draw a new mood at once, without waiting
                // for a frame.
                cow.SetActive(true);
                poses.Add(moods.AnimCtr.GetInteger("animation"));
                w.Frames(1);
            }
            // The world's own stream is where it would be had no prop drawn anything.
            Assert.Equal(new GameRandomSource(42).Value, GameRandom.Value);
            return poses.ToArray();
        }

        // Two runs with the same seed must match value by value, including the order of the draws.
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void A_person_without_an_animator_or_body_does_no_harm()
    {
        using var w = new GameTestWorld();
        var (human, body, _) = Person();
        // The references are removed one after the other, with frames in between, so each gap is
        // met during a normal update. The fright is on, so the animator would really be needed.
        human.HumanAnimator = null;
        body.IsInDangerField = true;
        w.Frames(2);
        human.fallingo = null;
        w.Frames(2);
        human.OnHumanFalling();
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }

    [Theory]
    [InlineData(typeof(Spining))]
    [InlineData(typeof(AnimalWindSpring))]
    public void A_spinning_part_turns_about_its_own_axis_until_stopped(Type kind)
    {
        using var w = new GameTestWorld();
        var stand = new GameObject("Stand");
        // With the stand tipped, the part's own Z axis differs from the world's. A spin about the
        // world axis would pass on an upright stand but fails here.
        stand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // tipped on its side
        var go = new GameObject("Windmill");
        go.Transform.SetParent(stand.Transform, false);
        var spin = (Spining)go.AddComponent(kind);
        // An axis of length 2 must not double the speed or distort the rotation; the 45 degrees
        // expected below would show it.
        spin.SpinAxis = new Vector3(0f, 0f, 2f); // need not be of unit length

        w.Frames(50); // 1 s at 45 degrees a second
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45f * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.Transform.LocalRotation)) > 0.99999f);
        // Its own axis stays put in the world while it turns.
        Assert.True(Vector3.Distance(stand.Transform.TransformDirection(Vector3.UnitZ), go.Transform.TransformDirection(Vector3.UnitZ)) < 1e-4f);

        spin.StopSpin();
        // The rotation is taken after the stop, so the test accepts whatever angle the part had
        // reached and only demands that it stays there.
        var stopped = go.Transform.LocalRotation;
        w.Frames(20);
        Assert.Equal(stopped, go.Transform.LocalRotation);
    }

    [Fact]
    public void A_spinning_part_waits_for_its_cue_when_not_set_to_play_itself()
    {
        using var w = new GameTestWorld();
        var go = new GameObject("Fan");
        // Adding the component to an active object could start the spin before AutoPlay is
        // cleared.
        go.SetActive(false);
        var spin = go.AddComponent<Spining>();
        spin.AutoPlay = false;
        go.SetActive(true);
        w.Frames(20);
        Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
        Assert.False(spin.IsSpinning);
    }

    /// <summary>
    /// The cases are below the floor, well above it, and one thousandth above it. The last must not
    /// be touched, so the clamp may not round or snap objects that are merely close.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0f, true)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0.05f, 0.049f, false)]
    public void A_clamped_object_never_ends_a_frame_below_its_floor(float y, float floor, bool lifted)
    {
        using var w = new GameTestWorld();
        var parent = new GameObject("Tile");
        // The parent stands at height 1 so that local and world height differ. Writing the floor
        // into the local height would leave the crate at 1 and not at 0.
        parent.Transform.Position = new Vector3(0f, 1f, 0f);
        var clamp = PropScene.Add<CheckBelow>("Crate", new Vector3(0.4f, y, -0.7f), parent.Transform);
        clamp.BelowYAxis = floor;
        var before = clamp.Transform.Position;
        w.Frames(1);
        var after = clamp.Transform.Position;
        if (!lifted) Assert.Equal(before, after);
        else Assert.Equal((before.X, floor, before.Z), (after.X, after.Y, after.Z));
    }

    [Fact]
    public void A_robot_idles_a_random_two_to_five_seconds_between_the_end_of_one_clip_and_the_next()
    {
        using var w = new GameTestWorld();
        var go = new GameObject("Robot");
        go.SetActive(false);
        var clip = new AnimationClip("wave");
        // The curve runs from 0 to 1 second, so one play of the clip takes a second.
        clip.AddCurve("", ClipProperty.RotationY, Curve.Linear(0f, 0f, 1f, 90f));
        var player = go.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(clip);
        var robot = go.AddComponent<RobotRandomAnim>();
        go.SetActive(true);

        var starts = new List<float>();
        var ends = new List<float>();
        bool was = false;
        float t = 0f;
        // 60 × 50 frames of 0.02 seconds make one minute.
        for (int i = 0; i < 60 * 50; i++)
        {
            w.Frames(1);
            t += 0.02f;
            bool now = player.IsPlaying();
            // Comparing with the previous frame finds the moments when playing begins and ends;
            // each is recorded in seconds of game time.
            if (now && !was) starts.Add(t);
            if (!now && was) ends.Add(t);
            was = now;
        }

        // The longest cycle is 5 seconds of waiting plus 1 of playing. Starts at 5, 11 and so on
        // up to 59 make ten, and one is allowed as slack.
        Assert.True(starts.Count >= 9, $"only {starts.Count} clips in a minute");
        Assert.InRange(starts[0], 2f - 0.03f, 5f + 0.03f);
        // The pause is measured from the end of one clip to the start of the next, not from start
        // to start. The slack covers a frame or two of sampling error at both ends.
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - ends[i - 1], 2f - 0.05f, 5f + 0.05f);

        robot.StopAnim();
        Assert.False(player.IsPlaying());
        // Twelve seconds is more than twice the longest pause, so a wait still running after
        // StopAnim would have started a clip by now.
        w.Host.RunSeconds(12f);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void An_animal_shows_up_idle_eating_or_resting_with_even_odds()
    {
        using var w = new GameTestWorld();
        var go = new GameObject("Cow");
        var controller = new AnimatorController();
        // The default of -1 is not a valid mood, so a round in which nothing was drawn would add a
        // -1 key and fail the check.
        controller.AddInt("animation", -1);
        go.AddComponent<Animator>().Controller = controller;
        var animal = go.AddComponent<AnimalRandomAnimation>();
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < 300; i++)
        {
            go.SetActive(false);
            go.SetActive(true);
            int mood = animal.AnimCtr.GetInteger("animation");
            seen[mood] = seen.GetValueOrDefault(mood) + 1;
        }
        Assert.Equal(new[] { 0, 4, 5 }, seen.Keys.OrderBy(k => k));
        // 300 rounds over three moods give about 100 each. A band of 30 either way is wide enough
        // for chance but catches uneven odds such as 1:1:2, which would give 75, 75 and 150.
        Assert.All(seen.Values, n => Assert.InRange(n, 70, 130));
    }

    [Fact]
    public void A_clip_that_ends_with_its_event_hides_its_object()
    {
        using var w = new GameTestWorld();
        var go = new GameObject("Splash");
        go.SetActive(false);
        var clip = new AnimationClip("splash");
        clip.AddCurve("", ClipProperty.ScaleY, Curve.Linear(0f, 1f, 0.5f, 0f));
        // The event calls the method by name on the object, so the name must match the one the
        // hiding component offers.
        clip.AddEvent(0.5f, "OnAnimEnd");
        go.AddComponent<ClipPlayer>().AddClip(clip);
        go.AddComponent<DisactiveWhenAnimEnd>();
        go.SetActive(true);
        // Twenty frames are 0.4 seconds, short of the event at 0.5, so the object is still shown;
        // ten more bring the time to 0.6, past it.
        w.Frames(20);
        Assert.True(go.ActiveSelf);
        w.Frames(10);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void A_clone_writes_its_baked_light_map_slot_into_its_renderer_and_then_removes_the_carrier()
    {
        using var w = new GameTestWorld();
        var template = GameObject.CreateTemplate("Bench");
        template.AddComponent<MeshFilter>();
        var authored = template.AddComponent<MeshRenderer>();
        authored.LightmapIndex = 3;
        authored.LightmapScaleOffset = new Vector4(0.5f, 0.25f, 0.1f, 0.6f);
        template.AddComponent<MeshLightMapSetting>().SaveSettings();
        // Reset after saving, so the clone's renderer starts out without a slot. The values
        // checked below can then only come from the carrier component.
        authored.LightmapIndex = -1;
        authored.LightmapScaleOffset = new Vector4(1, 1, 0, 0);

        var clone = EngineObject.Instantiate(template);
        w.Frames(2);
        var renderer = clone.GetComponent<MeshRenderer>();
        Assert.Equal(3, renderer.LightmapIndex);
        Assert.Equal(new Vector4(0.5f, 0.25f, 0.1f, 0.6f), renderer.LightmapScaleOffset);
        // The carrier is gone once it has done its work, while the renderer keeps the slot.
        Assert.Null(clone.GetComponent<MeshLightMapSetting>());
    }
}
