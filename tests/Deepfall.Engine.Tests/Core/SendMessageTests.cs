/*
 * Checks calling methods of behaviours by name. SendMessage looks only at the object's own
 * behaviours, while BroadcastMessage also goes down to active children. The result says whether a
 * matching method was found, not whether it succeeded: a target that throws still counts as
 * reached, and the failure goes to the log.
 */
namespace Deepfall.Engine.Tests.Core;

public class SendMessageTests
{
    private class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        public void OnHit() => Heard.Add("OnHit");
        private void OnScore(int n) => Heard.Add("OnScore " + n);
        /// <summary>
        /// Writes "null" for a missing argument, so a call sent without one can be recognised in
        /// the list.
        /// </summary>
        protected void OnName(string s) => Heard.Add("OnName " + (s ?? "null"));
        public void Boom() => throw new InvalidOperationException("boom");
        public void Two(int a, int b) => Heard.Add("Two");
    }

    /// <summary>
    /// Adds nothing of its own, so OnScore, which is private to the base class, must be found
    /// through the inheritance chain.
    /// </summary>
    private sealed class Derived : Listener { }

    [Fact]
    public void A_message_reaches_every_behaviour_of_the_object_that_has_the_method_public_or_not()
    {
        using var t = new TestWorld();
        var go = new GameObject("x");
        var a = go.AddComponent<Listener>();
        var b = go.AddComponent<Derived>();

        Assert.True(go.SendMessage("OnHit"));
        Assert.True(go.SendMessage("OnScore", 5));
        // The method takes a string but no argument is sent; it still runs and receives null.
        Assert.True(go.SendMessage("OnName"));
        Assert.False(go.SendMessage("Two", 1)); // two parameters: not a message
        Assert.False(go.SendMessage("Nothing"));

        foreach (var l in new[] { a, b }) Assert.Equal(new[] { "OnHit", "OnScore 5", "OnName null" }, l.Heard);
    }

    [Fact]
    public void Inactive_objects_disabled_behaviours_and_children_follow_the_rules()
    {
        using var t = new TestWorld();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var p = parent.AddComponent<Listener>();
        var c = child.AddComponent<Listener>();

        parent.SendMessage("OnHit");
        Assert.Empty(c.Heard); // SendMessage is for the object only
        parent.BroadcastMessage("OnHit");
        // Two entries: one from SendMessage and one from the broadcast, which includes the object
        // it starts from.
        Assert.Equal(new[] { "OnHit", "OnHit" }, p.Heard);
        Assert.Single(c.Heard);

        child.SetActive(false);
        // False, although the child has the method, because its object is inactive; the broadcast
        // that follows skips it too.
        Assert.False(child.SendMessage("OnHit"));
        parent.BroadcastMessage("OnHit");
        Assert.Single(c.Heard);

        p.Enabled = false; // disabled behaviours still hear messages, as they do in the scene's own callbacks
        Assert.True(parent.SendMessage("OnHit"));
    }

    [Fact]
    public void A_message_that_throws_or_gets_a_wrong_argument_is_logged_and_the_others_still_run()
    {
        using var t = new TestWorld();
        var go = new GameObject("x");
        var first = go.AddComponent<Listener>();
        var second = go.AddComponent<Listener>();

        Assert.True(go.SendMessage("Boom"));
        Assert.True(go.SendMessage("OnScore", "not a number"));
        Assert.True(go.SendMessage("OnHit"));

        // Two listeners each fail once per bad message, so a count of 2 shows that the first
        // failure did not keep the second listener from being called.
        Assert.Equal(2, t.World.Log.Count(LogLevel.Error, "boom"));
        Assert.Equal(2, t.World.Log.Count(LogLevel.Error, "SendMessage OnScore"));
        Assert.Equal(new[] { "OnHit" }, first.Heard);
        Assert.Equal(new[] { "OnHit" }, second.Heard);
    }
}
