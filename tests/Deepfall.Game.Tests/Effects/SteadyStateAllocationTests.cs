/*
 * Measures that moving props and pooled effects allocate no managed memory per frame once warm.
 * The test builds a scene of hand-made and shipped props, and EffectDriver then sets off effects
 * at fixed frame intervals. The factories and the driver's fields must be in place before the
 * first frame, because Update uses them without null checks. After a warm-up, the thread's
 * allocation counter is read on both sides of 1000 frames.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;

/// <summary>
/// xUnit runs the tests of one collection one after another, so others in this collection do not
/// run during the measurement.
/// </summary>
[Collection(AllocationCollection.Name)]
public class SteadyStateAllocationTests
{
    /// <summary>Keeps effects coming and going the way play does: puffs, splashes, fountains and earnings flights.</summary>
    private sealed class EffectDriver : Behaviour
    {
        public FallingGO Person;
        public FallingGO ShippedPerson;
        public FallingItemWaterBucket Bucket;
        public FallingItemFireHydrant Hydrant;
        public int Arrivals;
        /// <summary>
        /// Made once in Awake and reused for every flight. A lambda written inside Update would
        /// capture the driver and allocate a new delegate each time, breaking the zero.
        /// </summary>
        private Callback _onArrive;
        private int _frame;

        protected override void Awake() => _onArrive = () => Arrivals++;

        protected override void Update()
        {
            _frame++;
            if (_frame % 25 == 0) SmokeFXFactory.Instance.CreateSmokeFX().Transform.Position = new Vector3(0.1f, 0f, 0.2f);
            if (_frame % 35 == 0) EarningsEffectFactory.Run(Vector3.Zero, new Vector3(0.3f, 0f, 0.4f), 0.6f, _onArrive);
            if (_frame % 60 == 0) Bucket.OnBucketTurnOver();
            if (_frame % 90 == 0) Hydrant.OnFirstEnterGravityField();
            // Flipping the flag back and forth keeps both people entering and leaving danger
            // throughout the run, so each change is measured as well as the steady state.
            if (_frame % 40 == 0) Person.IsInDangerField = !Person.IsInDangerField;
            if (_frame % 30 == 0) ShippedPerson.IsInDangerField = !ShippedPerson.IsInDangerField;
        }
    }

    [Fact]
    public void Props_and_effects_allocate_nothing_per_frame_once_warm()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        PropScene.Add<SmokeFXFactory>("SmokeFXFactory");
        PropScene.Add<EarningsEffectFactory>("EarningsEffectFactory");
        PropScene.Add<WaterBucketFXFactory>("WaterBucketFXFactory");
        PropScene.Add<FountainEffectFactory>("FountainEffectFactory");
        var level = PropScene.Add<Level>("Level0");
        var hole = PropScene.StillHole(new Vector3(0f, 0f, -0.5f));
        PropScene.Controller(hole, level);

        var person = new GameObject("Person");
        var body = person.AddComponent<FallingGO>();
        var controller = new AnimatorController();
        controller.AddBool("Fear");
        controller.AddFloat("Blend");
        var animator = person.AddComponent<Animator>();
        animator.Controller = controller;
        var human = person.AddComponent<FallingItemHuman>();
        human.fallingo = body;
        human.HumanAnimator = animator;

        PropScene.Add<Spining>("Windmill");
        PropScene.Add<CheckBelow>("Crate", new Vector3(0f, -1f, 0f)).BelowYAxis = 0f;
        var robot = new GameObject("Robot");
        // The robot stays inactive until its clip and intervals are set, so its components start
        // with the finished setup.
        robot.SetActive(false);
        var clip = new AnimationClip("wave");
        clip.AddCurve("", ClipProperty.RotationY, Curve.Linear(0f, 0f, 0.5f, 90f));
        var player = robot.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(clip);
        var robotAnim = robot.AddComponent<RobotRandomAnim>();
        robotAnim.minInterval = 0.2f;
        robotAnim.maxInterval = 0.6f;
        robot.SetActive(true);

        // The shipped props that move: a panicking person, a grazing animal, a swinging robot arm, windmill sails.
        var shipped = new List<GameObject>();
        foreach (var path in new[] { "Items/Town/PersonRed", "Items/Village/Cow", "Items/Factory/RobotArm", "Items/Village/Granary" })
            shipped.Add(EngineObject.Instantiate(Resources.Load<GameObject>(path)));
        // Indexes follow the order of the paths above: 2 is the robot arm and 0, used below, the
        // person. Reordering the list would break both lookups.
        var shippedRobot = shipped[2].GetComponent<RobotRandomAnim>();
        shippedRobot.minInterval = 0.2f;
        shippedRobot.maxInterval = 0.6f;

        var driver = PropScene.Add<EffectDriver>("Driver");
        driver.Person = body;
        driver.ShippedPerson = shipped[0].GetComponent<FallingGO>();
        driver.Bucket = PropScene.Add<FallingItemWaterBucket>("Bucket", new Vector3(0.3f, 0f, 0.3f));
        driver.Hydrant = PropScene.Add<FallingItemFireHydrant>("Hydrant", new Vector3(-0.3f, 0.1f, 0.3f));

        // These 12 s let pools, buffers and other first-use costs settle, so that they fall
        // outside the measurement.
        w.Frames(600);
        int arrivalsBefore = driver.Arrivals;
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // With a flight every 35 frames, about 28 arrive in 1000 frames. The check keeps the zero
        // below from passing merely because nothing was happening.
        Assert.True(driver.Arrivals - arrivalsBefore >= 25, "the markers kept flying");
        Assert.Equal(0L, allocated);
    }
}
