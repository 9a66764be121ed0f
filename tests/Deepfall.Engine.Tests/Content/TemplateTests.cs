/*
 * Checks how JSON object files become template trees and how those trees are cloned into a world.
 * Each test writes its content files into a fresh TestWorld, loads them through Resources, then
 * inspects the resulting tree and the world's log. The files must be written before the load that
 * needs them. Faults in a field, key or component are expected to be logged while the rest still
 * loads; a file that is not a JSON object yields null and one error.
 */
using System.Numerics;

namespace Deepfall.Engine.Tests.Content;

public class TemplateTests
{
    /// <summary>
    /// Covers each field kind of TplPart in one tree. Rot has four numbers and is read as a
    /// quaternion, RotEuler has three and is read as degrees; both describe 90 degrees about Z.
    /// Stats leaves out Hp and Range leaves out Min, to show what happens to missing members.
    /// References run both ways: the root's part points down to Arm and Hand, and the marker on
    /// Hand points back up to that part.
    /// </summary>
    private const string Rich = """
    {
      "name": "Root", "tag": "Falling", "layer": "OnGround",
      "transform": { "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2] },
      "components": [
        { "type": "TplPart", "enabled": false, "fields": {
            "Count": 7, "Speed": 2.5, "Precise": 0.125, "Label": "hi", "Flag": true, "Mode": "Fast", "Small": 200,
            "V2": [1, 2], "V3": [1, 2, 3], "V4": [1, 2, 3, 4],
            "Rot": [0, 0, 0.7071068, 0.7071068], "RotEuler": [0, 0, 90],
            "Tint": [1, 0.5, 0], "TintHex": "#FF000080",
            "Ints": [1, 2, 3], "Names": ["a", "b"],
            "Stats": { "Speed": 4, "Path": [[0, 0, 1], [0, 0, 2]] },
            "Range": { "Max": 9 },
            "Many": [ { "Hp": 1 }, { "Hp": 2 } ],
            "_hidden": 42,
            "Other": { "ref": "Arm/Hand" },
            "OtherTransform": { "ref": "Arm" },
            "Marker": { "ref": "Arm/Hand", "component": "TplMarker" },
            "MarkerByType": { "ref": "Arm/Hand" },
            "Text": { "asset": "Data/Note" },
            "Data": { "asset": "Data/Numbers" },
            "Template": { "asset": "FX/Spark" },
            "TemplateMarker": { "asset": "FX/Spark", "component": "TplMarker" }
        } }
      ],
      "children": [
        { "name": "Arm", "layer": 9, "active": false, "children": [
            { "name": "Hand", "components": [ { "type": "Deepfall.Engine.Tests.Content.TplMarker", "fields": { "Partner": { "ref": "", "component": "TplPart" } } } ] }
        ] }
      ]
    }
    """;

    /// <summary>
    /// Writes the main template along with the text, data and second template that its "asset"
    /// values name; without them those fields could not be filled and the empty-log check would
    /// fail. The caller owns the returned world and disposes it.
    /// </summary>
    private static TestWorld WithRichContent()
    {
        var t = new TestWorld();
        t.WriteContent("Things/Rich.object.json", Rich);
        t.WriteContent("Data/Note.txt", "hello");
        t.WriteContent("Data/Numbers.asset.json", """{ "Value": 3 }""");
        t.WriteContent("FX/Spark.object.json", """{ "components": [ { "type": "TplMarker" } ] }""");
        return t;
    }

    /// <summary>
    /// Loads the rich template once and compares each field with its JSON value, so a new field
    /// kind needs an entry in the JSON, a field in TplPart and an assertion here.
    /// </summary>
    [Fact]
    public void A_template_is_read_into_a_tree_outside_the_world_with_every_kind_of_field_filled()
    {
        using var t = WithRichContent();
        var root = Resources.Load<GameObject>("Things/Rich");

        Assert.NotNull(root);
        Assert.True(root.IsTemplate);
        Assert.False(root.IsLive);
        // Loading alone must not place anything in the world, and the empty log on the next line
        // shows that each key and value was accepted.
        Assert.Equal(0, t.World.RootCount);
        Assert.Empty(t.World.Log.Entries);
        Assert.Equal(("Root", "Falling", Layers.OnGround), (root.Name, root.Tag, root.Layer));
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        // The three rotation numbers are Euler angles in degrees; the comparison is rounded to 3
        // decimals because the angle is held as a rotation and converted back.
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2), root.Transform.LocalScale);
        var arm = root.Transform.Find("Arm").GameObject;
        Assert.Equal((9, false), (arm.Layer, arm.ActiveSelf));

        var p = root.GetComponent<TplPart>();
        Assert.False(p.Enabled);
        Assert.Equal(0, p.Awakes); // templates run no lifecycle
        Assert.Equal((7, 2.5f, 0.125, "hi", true, TplMode.Fast, (byte)200), (p.Count, p.Speed, p.Precise, p.Label, p.Flag, p.Mode, p.Small));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (p.V2, p.V3, p.V4));
        // A turn of 90 degrees has half-angle 45, whose sine and cosine are both 0.7071068, which
        // gives the z and w written in the JSON.
        Assert.Equal(90f, EulerMath.ToEuler(p.Rot).Z, 2);
        Assert.Equal(90f, EulerMath.ToEuler(p.RotEuler).Z, 2);
        // Three numbers are enough for a colour: the alpha that was left out becomes 1.
        Assert.Equal(new Color(1, 0.5f, 0, 1), p.Tint);
        Assert.Equal(1f, p.TintHex.R);
        // The last hex pair is alpha: 80 in hex is 128, so 128 / 255, about 0.502.
        Assert.Equal(128 / 255f, p.TintHex.A, 4);
        Assert.Equal(new[] { 1, 2, 3 }, p.Ints);
        Assert.Equal(new[] { "a", "b" }, p.Names);
        Assert.Equal((5, 4f), (p.Stats.Hp, p.Stats.Speed)); // a field left out keeps its default
        Assert.Equal(new[] { new Vector3(0, 0, 1), new Vector3(0, 0, 2) }, p.Stats.Path);
        // Min is missing from the JSON and stays at 0, the struct's own default, while Max takes
        // the 9.
        Assert.Equal((0f, 9f), (p.Range.Min, p.Range.Max));
        Assert.Equal(new[] { 1, 2 }, p.Many.Select(m => m.Hp));
        Assert.Equal(42, p.Hidden);

        var hand = root.Transform.Find("Arm/Hand").GameObject;
        Assert.Same(hand, p.Other);
        // The same "ref" form serves both kinds of field: a GameObject field gets the object
        // itself, a Transform field gets that object's transform.
        Assert.Same(arm.Transform, p.OtherTransform);
        Assert.Same(hand.GetComponent<TplMarker>(), p.Marker);
        // MarkerByType names no component in its JSON, so the field's declared type decides which
        // component of Hand is taken.
        Assert.Same(p.Marker, p.MarkerByType);
        Assert.Same(p, p.Marker.Partner);
        Assert.Equal("hello", p.Text.Text);
        Assert.Equal(3, p.Data.Value);
        // An asset reference and a direct load must give the same instance, otherwise identity
        // checks between templates would fail.
        Assert.Same(Resources.Load<GameObject>("FX/Spark"), p.Template);
        Assert.Same(p.Template.GetComponent<TplMarker>(), p.TemplateMarker);
        Assert.Same(root, Resources.Load<GameObject>("Things/Rich")); // cached for the run
    }

    /// <summary>
    /// Clones one template twice, once under a parent and once as a root, and holds both to the
    /// same rules: links within the tree move to the clone's own objects, links to other assets
    /// stay shared.
    /// </summary>
    [Fact]
    public void Instantiate_points_references_inside_the_tree_at_the_clone_and_keeps_those_outside()
    {
        using var t = WithRichContent();
        var template = Resources.Load<GameObject>("Things/Rich");
        var parent = new GameObject("Parent");

        var a = EngineObject.Instantiate(template, parent.Transform);
        var b = EngineObject.Instantiate(template);

        foreach (var clone in new[] { a, b })
        {
            var p = clone.GetComponent<TplPart>();
            var hand = clone.Transform.Find("Arm/Hand").GameObject;
            Assert.True(clone.IsLive);
            Assert.Same(hand, p.Other);
            Assert.Same(clone.Transform.Find("Arm"), p.OtherTransform);
            Assert.Same(hand.GetComponent<TplMarker>(), p.Marker);
            // Follows the link down to the marker and back up, so a clone whose marker still
            // pointed at the template's part would fail here.
            Assert.Same(p, p.Marker.Partner);
            Assert.Same(template.GetComponent<TplPart>().Template, p.Template); // another template: outside the tree, kept
            Assert.Same(template.GetComponent<TplPart>().Text, p.Text);
            // The part woke once although its JSON says enabled false: being disabled does not
            // hold back Awake on an active object.
            Assert.Equal(1, p.Awakes);
            Assert.False(p.Enabled);
        }
        // Awake of the hand (active only once its arm is) is not due; the part woke with its tree complete.
        Assert.Same(parent.Transform, a.Transform.Parent);

        // The two clones share nothing that belongs to a tree.
        var pa = a.GetComponent<TplPart>();
        // Compares the clones with each other as well as with the template, since two clones could
        // share an object even when neither shares it with the template.
        var pb = b.GetComponent<TplPart>();
        Assert.NotSame(pa.Stats, pb.Stats);
        Assert.NotSame(pa.Ints, pb.Ints);
        Assert.NotSame(pa.Stats, template.GetComponent<TplPart>().Stats);
        // Changes a nested object, an array element and a list in one clone; the other must still
        // show 5, 1 and 2 entries, which proves copies of the contents as well as distinct
        // references.
        pa.Stats.Hp = 99;
        pa.Ints[0] = 99;
        pa.Names.Add("c");
        Assert.Equal((5, 1, 2), (pb.Stats.Hp, pb.Ints[0], pb.Names.Count));
        Assert.Equal(5, template.GetComponent<TplPart>().Stats.Hp);
        // Arm is inactive in the JSON, so Hand's marker has not woken yet; activating Arm in this
        // clone triggers that Awake and must leave the other clone's Arm inactive.
        a.Transform.Find("Arm").GameObject.SetActive(true);
        Assert.False(b.Transform.Find("Arm").GameObject.ActiveSelf);
        // The true argument lets the search include inactive objects. The value was written during
        // the late Awake above, and "Root" shows that the marker saw its own clone's part.
        Assert.Equal("Root", a.GetComponentInChildren<TplMarker>(true).PartnerSeenAtAwake);
    }

    /// <summary>
    /// Each row gives a JSON fragment to put into the fields, the field path the warning must name,
    /// and part of the reason. Nested members are named with a dot, as in Stats.Hpp. The value 300
    /// fails because a byte ends at 255, and "1" fails for an enum because only names are accepted,
    /// not numbers in text. In the last row Count appears twice: the 2 fits and only the second
    /// value, an array, is reported.
    /// </summary>
    [Theory]
    [InlineData("\"Nope\": 1", "Nope", "no saved field")]
    [InlineData("\"Count\": \"seven\"", "Count", "not a number")]
    [InlineData("\"Count\": 1.5", "Count", "not a whole number")]
    [InlineData("\"Small\": 300", "Small", "does not fit Byte")]
    [InlineData("\"Mode\": \"Medium\"", "Mode", "not a name of TplMode")]
    [InlineData("\"Mode\": \"1\"", "Mode", "not a name of TplMode")]
    [InlineData("\"V3\": [1, 2]", "V3", "3 expected")]
    [InlineData("\"TintHex\": \"#GG0000\"", "TintHex", "not a colour")]
    [InlineData("\"Ints\": [1, \"x\"]", "Ints", "item 1")]
    [InlineData("\"Flag\": null", "Flag", "null does not fit")]
    [InlineData("\"Stats\": { \"Hpp\": 1 }", "Stats.Hpp", "no saved field")]
    [InlineData("\"Stats\": { \"Hp\": true }", "Stats.Hp", "not a number")]
    [InlineData("\"Other\": { \"ref\": \"Arm/Foot\" }", "Other", "no object \"Arm/Foot\"")]
    [InlineData("\"Other\": \"Arm\"", "Other", "give {\"ref\"")]
    [InlineData("\"Marker\": { \"ref\": \"Arm\" }", "Marker", "\"Arm\" has no TplMarker")]
    [InlineData("\"Marker\": { \"ref\": \"Arm\", \"component\": \"NoSuchThing\" }", "Marker", "unknown component type")]
    [InlineData("\"Data\": { \"asset\": \"Data/Missing\" }", "Data", "no TplData asset")]
    [InlineData("\"Text\": { \"asset\": \"../outside\" }", "Text", "refused")]
    [InlineData("\"Count\": 2, \"Count\": [1]", "Count", "not a number")]
    public void A_field_that_does_not_exist_or_does_not_fit_is_a_warning_and_loading_goes_on(string field, string name, string why)
    {
        using var t = new TestWorld();
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay literal. Label comes after the faulty field, and a second component and a
        // child follow, so each shows that reading went on at its own level.
        t.WriteContent("UI/Bad.object.json", $$"""
        { "components": [
            { "type": "TplPart", "fields": { {{field}}, "Label": "still read" } },
            { "type": "TplMarker" }
          ],
          "children": [ { "name": "Arm" } ] }
        """);

        var root = Resources.Load<GameObject>("UI/Bad");

        Assert.NotNull(root);
        Assert.Equal("still read", root.GetComponent<TplPart>().Label);
        Assert.NotNull(root.GetComponent<TplMarker>());
        Assert.NotNull(root.Transform.Find("Arm"));
        // Fails on no match as well as on two, so one bad field must give exactly one warning
        // starting with "Template ". Other log entries are not counted.
        var warning = Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Template "));
        // The warning must lead an author to the spot: file, object, component, field and reason
        // are each checked. The object is called "Bad" because the JSON gives no name and the file
        // name is used.
        Assert.Contains("UI/Bad.object.json", warning.Text);
        Assert.Contains("object \"Bad\"", warning.Text);
        Assert.Contains("component TplPart", warning.Text);
        Assert.Contains($"field \"{name}\"", warning.Text);
        Assert.Contains(why, warning.Text);
    }

    [Fact]
    public void A_value_that_does_not_fit_leaves_the_field_as_it_was()
    {
        using var t = new TestWorld();
        // Both fields have defaults that are not zero or null: Speed is 1, and Stats is an object
        // with Hp 5. Text for a float and a number for an object must each be refused without
        // touching them.
        t.WriteContent("A.object.json", """{ "components": [ { "type": "TplPart", "fields": { "Speed": "fast", "Stats": 3 } } ] }""");
        var p = Resources.Load<GameObject>("A").GetComponent<TplPart>();
        Assert.Equal(1f, p.Speed);
        Assert.Equal(5, p.Stats.Hp);
        // One warning for each of the two refused values, counted by the file name they mention.
        Assert.Equal(2, t.World.Log.Count(LogLevel.Warning, "A.object.json"));
    }

    /// <summary>
    /// The rows are JSON that breaks off, valid JSON whose top level is an array, an empty file and
    /// plain garbage. Each must end in null and a logged error, with no exception reaching the
    /// caller.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"x\", ")]
    [InlineData("[ 1, 2 ]")]
    [InlineData("")]
    [InlineData("\u0001\u00ff garbage")]
    public void A_file_that_is_not_a_json_object_loads_nothing_and_is_an_error_naming_the_file(string text)
    {
        using var t = new TestWorld();
        t.WriteContent("UI/Broken.object.json", text);

        Assert.Null(Resources.Load<GameObject>("UI/Broken"));
        var error = Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("UI/Broken.object.json", error.Text);
        Assert.Equal(0, t.World.RootCount);
    }

    /// <summary>
    /// Puts many mistakes into one file to show that none stops the others from being found. A
    /// component type that cannot be settled is an error; a wrong key, value or layer, or a
    /// Transform listed as a component, is a warning.
    /// </summary>
    [Fact]
    public void Object_keys_layers_and_component_names_that_are_wrong_are_reported_and_the_rest_loads()
    {
        using var t = new TestWorld();
        // The misspelled keys chidren and scael are part of the input; correcting them would
        // remove the warnings looked for below.
        t.WriteContent("W.object.json", """
        { "chidren": [], "layer": "Lava", "active": "yes",
          "transform": { "position": [1, 2], "scael": [1, 1, 1] },
          "components": [
            { "type": "NoSuchComponent" },
            { "type": "TplTwin" },
            { "type": "Deepfall.Engine.Tests.Content.Left.TplTwin" },
            { "type": "Transform" },
            { "type": "TplPart", "enabled": "off", "fields": { "Count": 3 } }
          ] }
        """);

        var root = Resources.Load<GameObject>("W");

        Assert.NotNull(root);
        // The part is the last component in the list, after four others of which three are
        // refused, and its bad "enabled" value does not keep its fields from being read.
        Assert.Equal(3, root.GetComponent<TplPart>().Count);
        Assert.NotNull(root.GetComponent<Left.TplTwin>()); // a full name settles the ambiguity
        // Also shows that the ambiguous short name was refused and not resolved to either class by
        // chance.
        Assert.Null(root.GetComponent<Right.TplTwin>());
        var log = t.World.Log;
        Assert.True(log.Contains(LogLevel.Error, "W.object.json: object \"W\": unknown component type \"NoSuchComponent\""));
        Assert.True(log.Contains(LogLevel.Error, "\"TplTwin\" is ambiguous"));
        // Each expected text is also passed as the assertion message, so a failure says which
        // warning is missing.
        foreach (var text in new[] { "unknown key \"chidren\"", "unknown layer \"Lava\"", "\"active\" is not true or false",
                     "transform position", "unknown transform key \"scael\"", "Transform is given by", "\"enabled\" is not true or false" })
            Assert.True(log.Contains(LogLevel.Warning, text), text);
    }

    /// <summary>
    /// A names B and itself, and B names A. Loading has to hand back the object already being built
    /// when its path comes up again, otherwise the two files would load each other without end.
    /// </summary>
    [Fact]
    public void Templates_that_refer_to_each_other_or_to_themselves_load_once_each()
    {
        using var t = new TestWorld();
        t.WriteContent("Loop/A.object.json", """{ "components": [ { "type": "TplPart", "fields": { "Template": { "asset": "Loop/B" }, "Other": { "asset": "Loop/A" } } } ] }""");
        t.WriteContent("Loop/B.object.json", """{ "components": [ { "type": "TplPart", "fields": { "Template": { "asset": "Loop/A" } } } ] }""");

        var a = Resources.Load<GameObject>("Loop/A");
        var b = Resources.Load<GameObject>("Loop/B");

        Assert.Same(b, a.GetComponent<TplPart>().Template);
        Assert.Same(a, b.GetComponent<TplPart>().Template);
        Assert.Same(a, a.GetComponent<TplPart>().Other);
        // A cycle is legal content, so it must not leave even a warning behind.
        Assert.DoesNotContain(t.World.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void LoadAll_gives_every_template_of_a_folder_in_name_order()
    {
        using var t = new TestWorld();
        // Written with b first, so the expected order cannot come from the order of writing. An
        // empty JSON object is a valid template named after its file, and the text file in the
        // same folder is passed over.
        t.WriteContent("Items/b.object.json", "{}");
        t.WriteContent("Items/a.object.json", "{}");
        t.WriteContent("Items/notes.txt", "not a template");
        Assert.Equal(new[] { "a", "b" }, Resources.LoadAll<GameObject>("Items").Select(g => g.Name));
    }
}
