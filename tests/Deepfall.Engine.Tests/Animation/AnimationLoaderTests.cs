/*
 * Checks that clip and controller JSON files turn into working animation objects, and that damaged
 * ones give null plus a logged error. A test writes JSON into a TestWorld under a ".clip.json" or
 * ".animator.json" name, adds the AnimationSystem, then asks Resources for the asset by its path
 * without that ending. The system is added before each load, because the tests expect asset
 * loading to work once it is there. The good files are then played for a counted number of 0.02 s
 * frames, so expected poses follow from frame count times 0.02. The bad files are judged by the
 * null result and the text in the world's log.
 */
using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace Deepfall.Engine.Tests.Animation;

public class AnimationLoaderTests
{
    /// <summary>
    /// Covers the forms the loader has to accept: a comment, a trailing comma after the last event,
    /// keys of two numbers (time, value) and keys of four, which add the two tangents. A curve
    /// without "path" drives the object that holds the player. The alpha and scale curves have flat
    /// tangents at both ends, while position.y is linear.
    /// </summary>
    private const string HideClip = """
        {
          // the panel slides down and fades, then says it is done
          "length": 0.5,
          "wrap": "once",
          "curves": [
            { "path": "Panel", "property": "position.y", "keys": [[0, 0], [0.5, -100]] },
            { "path": "Panel", "property": "alpha", "interpolation": "flat", "keys": [[0, 1], [0.5, 0]] },
            { "path": "Panel/Badge", "property": "active", "keys": [[0, 1], [0.25, 0]] },
            { "property": "scale.x", "keys": [[0, 1, 0, 0], [0.5, 2, 0, 0]] }
          ],
          "events": [
            { "time": 0.25, "function": "Said", "string": "half" },
            { "time": 0.5, "function": "End" },
          ]
        }
        """;

    /// <summary>
    /// Builds the hierarchy that HideClip's paths name, so the names "Panel" and "Badge" must match
    /// the JSON. The MessageLog sits on the root because that is where the test puts the player,
    /// and the Fade on the panel receives the alpha curve.
    /// </summary>
    private static (GameObject root, GameObject panel, GameObject badge) Panel()
    {
        var root = new GameObject("View");
        root.AddComponent<MessageLog>();
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform);
        panel.AddComponent<Fade>();
        var badge = new GameObject("Badge");
        badge.Transform.SetParent(panel.Transform);
        return (root, panel, badge);
    }

    [Fact]
    public void A_clip_file_loads_by_path_once_the_animation_system_is_there_and_plays()
    {
        using var t = new TestWorld();
        t.WriteContent("UI/Anim/UIPanelHideAnim.clip.json", HideClip);
        t.World.GetOrAddSystem<AnimationSystem>();

        var clip = Resources.Load<AnimationClip>("UI/Anim/UIPanelHideAnim");

        Assert.NotNull(clip);
        // The clip takes its name from the last part of the path; the JSON holds no name. Play
        // below finds it by this name.
        Assert.Equal("UIPanelHideAnim", clip.Name);
        Assert.Equal(0.5f, clip.Length);
        // A second load must hand back the same instance, so clips are shared between users and
        // not parsed again into a copy.
        Assert.Same(clip, Resources.Load<AnimationClip>("UI/Anim/UIPanelHideAnim"));

        var (root, panel, badge) = Panel();
        var p = root.AddComponent<ClipPlayer>();
        p.PlayAutomatically = false;
        p.AddClip(clip);
        p.Play("UIPanelHideAnim");
        t.Frames(15); // 0.3 s

        // 0.3 s is 0.6 of the way through the clip, and 0.6 of -100 is -60. With flat tangents the
        // eased fraction is 3·0.36 - 2·0.216 = 0.648, which puts alpha near 0.352.
        Assert.Equal(-60f, panel.Transform.LocalPosition.Y, 3);
        Assert.InRange(panel.GetComponent<Fade>().Alpha, 0.3f, 0.4f); // flat tangents ease: below the linear 0.4
        // The badge's key at 0.25 s has value 0, which switches the object off.
        Assert.False(badge.ActiveSelf);
        Assert.True(root.Transform.LocalScale.X is > 1f and < 2f);
        t.Frames(15);
        // Now 0.6 s have passed, beyond the 0.5 s length, so the event at the very end has to have
        // arrived too, and the last scale key holds.
        Assert.Equal(new[] { "Said:half", "End" }, root.GetComponent<MessageLog>().Calls);
        Assert.Equal(2f, root.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Each row pairs a file's text with the words its error must contain. The messages count
    /// curves, keys and events from 0, so "curve 0 key 1" is the second key of the first curve.
    /// </summary>
    [Theory]
    [InlineData("{ \"curves\": [ { \"property\": \"position.x\", \"keys\": [[0, 0], [1, 1]] } ", "")] // cut short
    [InlineData("{ \"curves\": [ { \"property\": \"posx\", \"keys\": [[0, 0]] } ] }", "curve 0: unknown property 'posx'")]
    [InlineData("{ \"curves\": [ { \"property\": \"scale.y\", \"keys\": [[1, 0], [0.5, 1]] } ] }", "curve 0 key 1: time 0.5 comes before")]
    [InlineData("{ \"curves\": [ { \"property\": \"scale.y\", \"keys\": [[0, \"big\"]] } ] }", "curve 0 key 0 value: expected a number")]
    [InlineData("{ \"curves\": [ { \"property\": \"scale.y\", \"keys\": [] } ] }", "curve 0: it has no keys")]
    [InlineData("{ \"wrap\": \"forever\" }", "unknown wrap mode 'forever'")]
    [InlineData("{ \"lenght\": 1 }", "unknown member 'lenght'")]
    [InlineData("{ \"length\": 0.5, \"events\": [ { \"time\": 0.8, \"function\": \"End\" } ] }", "event 'End' at 0.8 s lies outside the clip")]
    [InlineData("{ \"events\": [ { \"time\": 0.1 } ] }", "event 0: 'function' is missing")]
    [InlineData("{ \"events\": [ { \"time\": 0.1, \"function\": \"F\", \"int\": 1.5 } ] }", "event 0.int: expected a whole number")]
    [InlineData("[1, 2]", "clip: expected an object")]
    public void A_damaged_clip_file_loads_nothing_and_the_error_names_the_file_and_the_fault(string json, string fault)
    {
        using var t = new TestWorld();
        t.WriteContent("FX/Bad.clip.json", json);
        t.World.GetOrAddSystem<AnimationSystem>();

        Assert.Null(Resources.Load<AnimationClip>("FX/Bad"));

        // Single also fails on a second error, so one damaged file may produce one error entry and
        // no follow-up errors.
        var error = Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("FX/Bad.clip.json", error.Text);
        Assert.Contains(fault, error.Text);
    }

    /// <summary>
    /// Null is the answer both for a path with no file and for one that climbs out with "..".
    /// Neither may throw.
    /// </summary>
    [Fact]
    public void A_missing_clip_file_loads_nothing()
    {
        using var t = new TestWorld();
        t.World.GetOrAddSystem<AnimationSystem>();
        Assert.Null(Resources.Load<AnimationClip>("FX/Nothing"));
        Assert.Null(Resources.Load<AnimationClip>("../outside"));
    }

    /// <summary>
    /// A small graph with one parameter of each type. Idle to Panic needs both conditions at once,
    /// and Blend's default of 0.25 keeps it shut even when Fear is set. Eat is reachable from any
    /// state but must not restart itself, and it reuses Idle's clip without looping so that its
    /// exit time can be reached.
    /// </summary>
    private const string HumanController = """
        {
          "parameters": [
            { "name": "Fear", "type": "bool" },
            { "name": "Blend", "type": "float", "default": 0.25 },
            { "name": "animation", "type": "int", "default": 0 },
            { "name": "Chew1", "type": "trigger" }
          ],
          "states": [
            { "name": "Idle", "clip": "Items/Human/Idle", "loop": true },
            { "name": "Panic", "clip": "Items/Human/Panic", "speed": 2, "loop": true },
            { "name": "Eat", "clip": "Items/Human/Idle" }
          ],
          "defaultState": "Idle",
          "transitions": [
            { "from": "Idle", "to": "Panic", "conditions": [ { "parameter": "Fear", "mode": "if" }, { "parameter": "Blend", "mode": "greater", "value": 0.5 } ] },
            { "from": "Panic", "to": "Idle", "conditions": [ { "parameter": "Fear", "mode": "ifnot" } ] },
            { "from": "any", "to": "Eat", "conditions": [ { "parameter": "animation", "mode": "equals", "value": 4 } ], "canTransitionToSelf": false },
            { "from": "Eat", "to": "Idle", "exitTime": 1 }
          ]
        }
        """;

    /// <summary>
    /// The controller file refers to these clips by path, so they must be written before it is
    /// loaded. Panic's y runs from 0 to 1 in one second, so y reads directly as the time inside the
    /// clip.
    /// </summary>
    private static void WriteHumanClips(TestWorld t)
    {
        t.WriteContent("Items/Human/Idle.clip.json", "{ \"length\": 1, \"curves\": [ { \"property\": \"position.y\", \"keys\": [[0, 0], [1, 0]] } ] }");
        t.WriteContent("Items/Human/Panic.clip.json", "{ \"length\": 1, \"wrap\": \"loop\", \"curves\": [ { \"property\": \"position.y\", \"keys\": [[0, 0], [1, 1]] } ] }");
    }

    [Fact]
    public void A_controller_file_loads_with_its_clips_and_runs()
    {
        using var t = new TestWorld();
        WriteHumanClips(t);
        t.WriteContent("Items/Human/Human.animator.json", HumanController);
        t.World.GetOrAddSystem<AnimationSystem>();

        var controller = Resources.Load<AnimatorController>("Items/Human/Human");
        Assert.NotNull(controller);
        // States hold the same shared clip that a direct load returns. Index 0 is the first state
        // in the file.
        Assert.Same(Resources.Load<AnimationClip>("Items/Human/Idle"), controller.GetState(0).Clip);

        var go = new GameObject("person");
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        a.SetBool("Fear", true);
        t.Frames(3);
        Assert.Equal("Idle", a.CurrentStateName); // Blend is still 0.25
        a.SetFloat("Blend", 0.9f);
        t.Frames(6); // one frame to switch, then 0.12 s at double speed
        Assert.Equal("Panic", a.CurrentStateName);
        // The frame that switches also advances the new state, so all six count: 6 × 0.02 s ×
        // speed 2 = 0.24.
        Assert.Equal(0.24f, go.Transform.LocalPosition.Y, 3);

        a.SetInteger("animation", 4);
        t.Frames(1);
        Assert.Equal("Eat", a.CurrentStateName);
        t.Frames(10);
        Assert.Equal(0.22f, a.CurrentNormalizedTime, 3); // entered once, 11 frames ago; not restarted while the int stays 4
    }

    /// <summary>
    /// Each row breaks one reference and keeps the other valid: first a clip path with no file,
    /// then a transition to a state that is not in the controller.
    /// </summary>
    [Theory]
    [InlineData("Items/Human/Run", "Idle", "clip 'Items/Human/Run' could not be loaded")]
    [InlineData("Items/Human/Idle", "Sleep", "no state 'Sleep'")]
    public void A_controller_with_a_broken_reference_loads_nothing_and_says_why(string clip, string to, string fault)
    {
        using var t = new TestWorld();
        WriteHumanClips(t);
        t.WriteContent("Items/Bad.animator.json",
            "{ \"states\": [ { \"name\": \"Idle\", \"clip\": \"" + clip + "\" } ], \"transitions\": [ { \"from\": \"Idle\", \"to\": \"" +
            to + "\", \"exitTime\": 1 } ] }");
        t.World.GetOrAddSystem<AnimationSystem>();

        Assert.Null(Resources.Load<AnimatorController>("Items/Bad"));
        // Other errors may be logged beside it, but a single entry must carry both the
        // controller's file name and the fault.
        Assert.Contains(t.World.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Items/Bad.animator.json") && e.Text.Contains(fault));
    }
}
