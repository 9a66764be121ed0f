/*
 * Checks scene events: calls configured in JSON templates or added by code, and listeners added at
 * run time. Most tests write a template into a TestWorld, instantiate it, raise an event with
 * Invoke and read what the receivers recorded in Heard. Raising runs the configured calls first
 * and the listeners after them. The tests also cover how clones get their own targets, how calls
 * that cannot be bound or that fail are reported, and that raising bound events allocates nothing.
 */
namespace Deepfall.Engine.Tests.Content;

[Collection(AllocationCollection.Name)]
public class SceneEventTests
{
    /// <summary>
    /// The root raises the events and Button records them. OnHit has a call for each kind of
    /// constant argument, plus calls with none. OnToggle and OnSlide give no argument, so that the
    /// raised value is passed on. Refs are paths from the template's root, as in "Button/Icon".
    /// </summary>
    private const string Wired = """
    { "name": "Panel",
      "components": [ { "type": "TplReceiver", "fields": {
        "OnHit": [
          { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Ping" },
          { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Say", "arg": "hi" },
          { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Count", "arg": 3 },
          { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Scale", "arg": 0.5 },
          { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Switch", "arg": true },
          { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Take", "arg": { "ref": "Button/Icon" } },
          { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Answer" },
          { "target": { "ref": "Button/Icon" }, "method": "SetActive", "arg": false }
        ],
        "OnToggle": [
          { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Switch" },
          { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Ping" }
        ],
        "OnSlide": [ { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Scale" } ]
      } } ],
      "children": [ { "name": "Button", "components": [ { "type": "TplReceiver" } ], "children": [ { "name": "Icon" } ] } ]
    }
    """;

    /// <summary>
    /// Returns a clone, not the template, so raising its events leaves the loaded template as it
    /// was. The panel is the receiver on the clone's root, and the button is the one on its child.
    /// </summary>
    private static (GameObject clone, TplReceiver panel, TplReceiver button) Spawn(TestWorld t)
    {
        t.WriteContent("UI/Wired.object.json", Wired);
        var clone = EngineObject.Instantiate(Resources.Load<GameObject>("UI/Wired"));
        return (clone, clone.GetComponent<TplReceiver>(), clone.Transform.Find("Button").GetComponent<TplReceiver>());
    }

    [Fact]
    public void Configured_calls_reach_their_methods_with_their_constant_arguments_then_code_listeners_run()
    {
        using var t = new TestWorld();
        var (clone, panel, button) = Spawn(t);
        var order = new List<string>();
        // Notes how many calls Button had heard when the listener ran; 7 proves that the
        // configured calls came first.
        panel.OnHit.AddListener(() => order.Add("listener after " + button.Heard.Count));

        panel.OnHit.Invoke();

        // Eight calls are configured but seven are heard, because SetActive goes to the Icon
        // object and shows only in its active state. Answer being heard shows that it can be bound
        // like the others.
        Assert.Equal(new[] { "Ping", "Say hi", "Count 3", "Scale 0.5", "Switch True", "Take Icon", "Answer" }, button.Heard);
        Assert.False(clone.Transform.Find("Button/Icon").GameObject.ActiveSelf);
        Assert.Equal(new[] { "listener after 7" }, order);
        Assert.DoesNotContain(t.World.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_valued_event_passes_its_value_to_calls_whose_method_takes_it_and_calls_the_others_without()
    {
        using var t = new TestWorld();
        var (_, panel, button) = Spawn(t);
        // Starts as null so that a listener that never ran is told apart from one that heard
        // false; the assertion at the end fails on null.
        bool? heard = null;
        panel.OnToggle.AddListener(v => heard = v);

        panel.OnToggle.Invoke(false);
        panel.OnSlide.Invoke(0.25f);

        // Switch and Scale take the raised values, while Ping has no parameter and is called
        // without one.
        Assert.Equal(new[] { "Switch False", "Ping", "Scale 0.25" }, button.Heard);
        Assert.False(heard);
    }

    [Fact]
    public void Clones_call_their_own_targets_and_do_not_copy_code_listeners()
    {
        using var t = new TestWorld();
        var (first, panel, button) = Spawn(t);
        int listened = 0;
        panel.OnHit.AddListener(() => listened++);

        // Clones a clone that already has a listener, not the template, so both the targets and
        // the listener list are put to the test.
        var second = EngineObject.Instantiate(first);
        second.GetComponent<TplReceiver>().OnHit.Invoke();

        // The first object's button must stay silent. If the copied calls still pointed at the old
        // targets, the seven lines would turn up here and not on the second button.
        Assert.Empty(button.Heard);
        Assert.Equal(7, second.Transform.Find("Button").GetComponent<TplReceiver>().Heard.Count);
        Assert.False(second.Transform.Find("Button/Icon").GameObject.ActiveSelf);
        Assert.True(first.Transform.Find("Button/Icon").GameObject.ActiveSelf);
        Assert.Equal(0, listened);
        Assert.Equal(0, second.GetComponent<TplReceiver>().OnHit.ListenerCount);
        // The template's own event still names the template's objects.
        var template = Resources.Load<GameObject>("UI/Wired");
        // Pointing a clone's calls at its own objects must not change the template's calls, or
        // later clones would start from wrong targets.
        Assert.Same(template.Transform.Find("Button").GetComponent<TplReceiver>(), template.GetComponent<TplReceiver>().OnHit.Calls[0].Target);
    }

    [Fact]
    public void Event_subclasses_are_copied_with_their_clone_even_unmarked_and_a_null_event_is_an_empty_one()
    {
        using var t = new TestWorld();
        t.WriteContent("UI/Toggle.object.json", """
        { "components": [ { "type": "TplToggle", "fields": {
              "OnChanged": [ { "target": { "ref": "Mark", "component": "TplReceiver" }, "method": "Switch" } ],
              "OnNothing": null } } ],
          "children": [ { "name": "Mark", "components": [ { "type": "TplReceiver" } ] } ] }
        """);
        var template = Resources.Load<GameObject>("UI/Toggle");

        var clone = EngineObject.Instantiate(template);
        var toggle = clone.GetComponent<TplToggle>();
        toggle.OnChanged.Invoke(true);
        // The field is null in the JSON, yet raising it must not throw: it has to be an event with
        // no calls.
        toggle.OnNothing.Invoke();

        // If template and clone shared one event object, raising it on the clone would reach the
        // template's Mark.
        Assert.NotSame(template.GetComponent<TplToggle>().OnChanged, toggle.OnChanged);
        Assert.Equal(new[] { "Switch True" }, clone.Transform.Find("Mark").GetComponent<TplReceiver>().Heard);
        Assert.Empty(template.Transform.Find("Mark").GetComponent<TplReceiver>().Heard);
        Assert.Equal(0, toggle.OnNothing.CallCount);
    }

    /// <summary>
    /// Each row spoils one part of a call: the method, the argument, the target or a missing key.
    /// Say takes "hi" in Wired but not 5, and Count takes 3 but not 1.5, so numbers are neither
    /// turned into text nor rounded. Say without an argument fails because OnHit has no value to
    /// hand it.
    /// </summary>
    [Theory]
    [InlineData("""{ "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Secret" }""", "no public method Secret()")]
    [InlineData("""{ "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Hidden" }""", "no public method Hidden()")]
    [InlineData("""{ "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Say", "arg": 5 }""", "taking the number 5")]
    [InlineData("""{ "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Count", "arg": 1.5 }""", "taking the number 1.5")]
    [InlineData("""{ "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Say" }""", "no public method Say()")]
    [InlineData("""{ "target": { "ref": "Nowhere" }, "method": "SetActive", "arg": true }""", "no object \"Nowhere\"")]
    [InlineData("""{ "method": "Ping" }""", "no {\"target\"")]
    [InlineData("""{ "target": { "ref": "Button", "component": "TplReceiver" } }""", "no \"method\"")]
    public void A_call_that_cannot_be_bound_is_left_out_with_a_warning_and_the_others_stay(string bad, string why)
    {
        using var t = new TestWorld();
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as they are.
        t.WriteContent("UI/Calls.object.json", $$"""
        { "components": [ { "type": "TplReceiver", "fields": { "OnHit": [
              {{bad}},
              { "target": { "ref": "Button", "component": "TplReceiver" }, "method": "Ping" } ] } } ],
          "children": [ { "name": "Button", "components": [ { "type": "TplReceiver" } ] } ] }
        """);
        var clone = EngineObject.Instantiate(Resources.Load<GameObject>("UI/Calls"));

        clone.GetComponent<TplReceiver>().OnHit.Invoke();

        Assert.Equal(new[] { "Ping" }, clone.Transform.Find("Button").GetComponent<TplReceiver>().Heard);
        // Counted after the raise, so the one warning covers both loading and raising: a call left
        // out at load is not reported again.
        var w = Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("UI/Calls.object.json", w.Text);
        // The index is the call's place in the JSON list, where the bad call comes first.
        Assert.Contains("field \"OnHit[0]\"", w.Text);
        Assert.Contains(why, w.Text);
    }

    [Fact]
    public void Calls_to_destroyed_targets_are_skipped_and_a_failing_call_does_not_stop_the_rest()
    {
        using var t = new TestWorld();
        var a = new GameObject("a").AddComponent<TplReceiver>();
        var b = new GameObject("b").AddComponent<TplReceiver>();
        var ev = new SceneEvent();
        // The order matters: the call that cannot be bound and the listener that throws each have
        // something after them, which must still run.
        ev.AddCall(new SceneEventCall(a, "Ping"));
        ev.AddCall(new SceneEventCall(b, "Missing"));
        ev.AddCall(new SceneEventCall(b, "Ping"));
        ev.AddListener(() => throw new InvalidOperationException("boom"));
        ev.AddListener(() => b.Heard.Add("listener"));

        ev.Invoke();
        EngineObject.Destroy(a.GameObject);
        // The frame lets the destruction finish before the second raise. The managed object a can
        // still be read afterwards, so its list shows that it heard only the first raise.
        t.Frames(1);
        ev.Invoke();

        Assert.Equal(new[] { "Ping" }, a.Heard);
        Assert.Equal(new[] { "Ping", "listener", "Ping", "listener" }, b.Heard);
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, "TplReceiver.Missing on 'b' skipped")); // warned once, not per raise
        // The listener throws on both raises and is logged each time, unlike the missing method,
        // which is reported once.
        Assert.Equal(2, t.World.Log.Count(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Listeners_removed_or_added_while_the_event_runs_take_effect_from_the_next_raise()
    {
        // The first listener changes the list while it is being walked. During raise 1 it removes
        // second, which is then skipped in that same raise, and adds a listener that is first
        // heard in raise 2.
        var ev = new SceneEvent<int>();
        var heard = new List<string>();
        Action<int> second = v => heard.Add("second " + v);
        Action<int> added = v => heard.Add("added " + v);
        ev.AddListener(v =>
        {
            heard.Add("first " + v);
            // Changes the list on the first raise only; otherwise raise 2 would add the same
            // listener again and the final count would be 3.
            if (v != 1) return;
            ev.RemoveListener(second);
            ev.AddListener(added);
        });
        ev.AddListener(second);

        ev.Invoke(1);
        ev.Invoke(2);

        Assert.Equal(new[] { "first 1", "first 2", "added 2" }, heard);
        Assert.Equal(2, ev.ListenerCount);
    }

    [Fact]
    public void Raising_a_bound_event_allocates_nothing()
    {
        using var t = new TestWorld();
        t.WriteContent("C.object.json", """
        { "components": [ { "type": "TplCounter", "fields": {
            "OnHit": [ { "target": { "ref": "", "component": "TplCounter" }, "method": "Ping" },
                       { "target": { "ref": "", "component": "TplCounter" }, "method": "AddOne", "arg": 1 } ],
            "OnSlide": [ { "target": { "ref": "", "component": "TplCounter" }, "method": "Add" } ] } } ] }
        """);
        var c = EngineObject.Instantiate(Resources.Load<GameObject>("C")).GetComponent<TplCounter>();
        // The delegate is made once, before measuring, so its own allocation is not counted.
        Action listener = c.Ping;
        c.OnHit.AddListener(listener);
        // One raise of each event gets first-use work out of the way before the counter is read.
        c.OnHit.Invoke();
        c.OnSlide.Invoke(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10000; i++)
        {
            c.OnHit.Invoke();
            c.OnSlide.Invoke(0.5f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each OnHit raise gives two pings, one from the configured call and one from the
        // listener: 2 from the raise before measuring and 2 x 10000 from the loop.
        Assert.Equal(2 + 20000, c.Pings);
    }

    [Fact]
    public void A_clone_is_made_with_its_calls_bound_so_its_first_raise_allocates_nothing_and_a_bad_call_warns_only_when_raised()
    {
        using var t = new TestWorld();
        t.WriteContent("D.object.json", """
        { "components": [ { "type": "TplCounter", "fields": {
            "OnHit": [ { "target": { "ref": "", "component": "TplCounter" }, "method": "Ping" },
                       { "target": { "ref": "", "component": "TplCounter" }, "method": "AddOne", "arg": 2 } ],
            "OnSlide": [ { "target": { "ref": "", "component": "TplCounter" }, "method": "Add" } ] } } ] }
        """);
        var template = Resources.Load<GameObject>("D");
        // A call that names no method (the template reader would have left it out, so it is added by code).
        var own = template.GetComponent<TplCounter>();
        // Added to the template, so each clone made below carries the bad call and must report it
        // for itself.
        own.OnSlide.AddCall(new SceneEventCall(own, "Nowhere"));
        // A first clone raised once, as a pooled object's kind is before play.
        var first = EngineObject.Instantiate(template).GetComponent<TplCounter>();
        // These raises do the work needed once per kind of object, so the measurement below sees
        // only what a new clone costs.
        first.OnHit.Invoke();
        first.OnSlide.Invoke(1f);
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, "TplCounter.Nowhere on"));

        var c = EngineObject.Instantiate(template).GetComponent<TplCounter>();
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, "skipped")); // nothing said while it was made
        // Only OnHit is measured. OnSlide holds the bad call, and writing its warning would
        // allocate, so it is raised after the counter is read.
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.OnHit.Invoke();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        c.OnSlide.Invoke(0.5f);

        Assert.Equal(0, allocated);
        // One ping from OnHit; the sum is 2 from AddOne plus 0.5 from Add.
        Assert.Equal((1, 2.5f), (c.Pings, c.Sum));
        // One warning from each of the two clones: reporting a bad call once applies to each event
        // object, not to the template they share.
        Assert.Equal(2, t.World.Log.Count(LogLevel.Warning, "TplCounter.Nowhere on"));
    }
}
