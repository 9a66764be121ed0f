/*
 * Checks loading a scene that exists only as a template file, and the error when there is no such
 * file either. The children of the file's top object become the roots of the world, and references
 * between them must point at the live copies. Scene files are looked up by scene name under
 * Scenes.
 */
using Deepfall.Engine.Tests.Content;

namespace Deepfall.Engine.Tests.Core;

public class SceneTemplateTests
{
    [Fact]
    public void A_scene_without_a_builder_is_cloned_from_its_template_with_references_between_its_roots_kept()
    {
        using var t = new TestWorld();
        t.WriteContent("Scenes/Arena.object.json", """
        { "children": [
            { "name": "Controller", "components": [ { "type": "TplMarker", "fields": { "Partner": { "ref": "Hud", "component": "TplPart" } } } ] },
            { "name": "Hud", "active": false, "components": [ { "type": "TplPart", "fields": { "Other": { "ref": "Controller" } } } ] }
        ] }
        """);
        // Stands for the content of the previous scene, which the load must destroy.
        var old = new GameObject("Leftover");
        var loaded = new List<string>();
        t.World.Scenes.Loaded += loaded.Add;

        t.World.Scenes.Load("Arena");

        // No frame is stepped after Load, so the whole change of scene has to be finished when it
        // returns.
        Assert.True(old.IsDestroyed);
        Assert.Equal("Arena", t.World.Scenes.ActiveScene);
        Assert.Equal(new[] { "Arena" }, loaded);
        Assert.Equal(2, t.World.RootCount);
        var controller = GameObject.Find("Controller");
        // Roots keep the order of the children in the file, so Hud has index 1.
        var hud = t.World.GetRoot(1);
        Assert.Equal(("Hud", false, true), (hud.Name, hud.ActiveSelf, hud.IsLive));
        var marker = controller.GetComponent<TplMarker>();
        Assert.Same(hud.GetComponent<TplPart>(), marker.Partner); // the live copy, not the template's
        Assert.Equal("Hud", marker.PartnerSeenAtAwake);           // every root existed before the first Awake
        Assert.Same(controller, hud.GetComponent<TplPart>().Other);
        Assert.Equal(0, hud.GetComponent<TplPart>().Awakes);        // inactive: not woken yet
    }

    [Fact]
    public void A_scene_with_neither_builder_nor_template_is_an_error()
    {
        using var t = new TestWorld();
        t.World.Scenes.LoadNow("Nowhere");
        Assert.True(t.World.Log.ContainsExact(LogLevel.Error, "Scene \"Nowhere\" not found"));
        Assert.Equal(0, t.World.RootCount);
    }
}
