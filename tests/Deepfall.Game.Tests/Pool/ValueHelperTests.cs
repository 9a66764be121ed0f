/*
 * Checks the small value helpers: resetting and setting vector components, number arithmetic,
 * splitting a colour, comparing tags, and the BetterList collection. The two case tables call the
 * helpers while they are being built and pass on finished results, so the theory methods only
 * compare, and the label tells which case failed. Only the tag test needs a world, because it
 * creates a GameObject.
 */
using System.Numerics;
using Deepfall.Engine;
using static VectorExtension;

public class ValueHelperTests
{
    /// <summary>
    /// Three different, non-zero components, so a helper that touches the wrong axis gives a
    /// visibly wrong result.
    /// </summary>
    private static readonly Vector3 V = new(1, 2, 3);

    /// <summary>
    /// A selected component becomes zero and the rest stay: X|Z turns (1, 2, 3) into (0, 2, 0). The
    /// cast 7 selects all three and 0 selects none.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> VectorCases => new()
    {
        { "Reset all", V.Reset((VecPos)7), Vector3.Zero },
        { "Reset none", V.Reset((VecPos)0), V },
        { "Reset X|Z", V.Reset(VecPos.X | VecPos.Z), new Vector3(0, 2, 0) },
        { "Reset Y", V.Reset(VecPos.Y), new Vector3(1, 0, 3) },
        { "ResetX", V.ResetX(), new Vector3(0, 2, 3) },
        { "ResetY", V.ResetY(), new Vector3(1, 0, 3) },
        { "ResetZ", V.ResetZ(), new Vector3(1, 2, 0) },
        { "ResetXY", V.ResetXY(), new Vector3(0, 0, 3) },
        { "ResetXZ", V.ResetXZ(), new Vector3(0, 2, 0) },
        { "ResetYZ", V.ResetYZ(), new Vector3(1, 0, 0) },
        { "SetX", V.SetX(9), new Vector3(9, 2, 3) },
        { "SetY", V.SetY(9), new Vector3(1, 9, 3) },
        { "SetZ", V.SetZ(9), new Vector3(1, 2, 9) },
        { "SetXY", V.SetXY(7, 8), new Vector3(7, 8, 3) },
        { "SetXZ", V.SetXZ(7, 8), new Vector3(7, 2, 8) },
        { "SetYZ", V.SetYZ(7, 8), new Vector3(1, 7, 8) },
        { "SetXYZ", V.SetXYZ(7, 8, 9), new Vector3(7, 8, 9) },
    };

    [Theory]
    [MemberData(nameof(VectorCases))]
    public void Vector_helpers_change_only_the_named_components(string name, Vector3 actual, Vector3 expected)
    {
        // Exact comparison without a tolerance, since the helpers only copy components or write
        // given values.
        Assert.True(expected == actual, $"{name}: {actual}");
        // The helpers return a changed value; the shared V must stay as it was for the other
        // cases.
        Assert.Equal(new Vector3(1, 2, 3), V);
    }

    /// <summary>
    /// The all-negative Max case catches a maximum that starts from zero. Sphere is the volume for
    /// a radius, 4/3 · π · r³, so 0.5 gives 0.125 · 4.1887903, about 0.524.
    /// </summary>
    public static TheoryData<string, float, float> NumberCases => new()
    {
        { "Product", new Vector3(2, 3, 4).Product(), 24f },
        { "Product with a zero", new Vector3(2, 0, 4).Product(), 0f },
        { "Max of negatives", new Vector3(-1, -2, -3).Max(), -1f },
        { "Max", new Vector3(1, 5, 3).Max(), 5f },
        { "Min", new Vector3(4, 5, -3).Min(), -3f },
        { "Square", 3f.Square(), 9f },
        { "Cube", (-2f).Cube(), -8f },
        { "Sphere of 1", 1f.Sphere(), 4.1887903f },
        { "Sphere of 0", 0f.Sphere(), 0f },
        { "Sphere of 0.5", 0.5f.Sphere(), 0.125f * 4.1887903f },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void Number_helpers(string name, float actual, float expected) => Assert.True(expected == actual, $"{name}: {actual}");

    [Fact]
    public void Break_spreads_a_colour_in_channel_order()
    {
        var (r, g, b, a) = new Color(0.1f, 0.2f, 0.3f, 0.4f).Break();
        Assert.Equal((0.1f, 0.2f, 0.3f, 0.4f), (r, g, b, a));
    }

    [Theory]
    [InlineData("Danger", true)]
    [InlineData("Falling", true)]
    [InlineData("Untagged", false)]
    public void CompareTags_matches_any_falling_tag(string tag, bool expected)
    {
        using var w = new GameTestWorld();
        var go = new GameObject("item") { Tag = tag };
        var c = go.AddComponent<Deepfall.Engine.Physics.Rigidbody>();
        Assert.Equal(expected, go.CompareTags(Global.FallingTags));
        // The component form goes by the tag of the object it sits on, so both forms must agree.
        Assert.Equal(expected, c.CompareTags(Global.FallingTags));
        // With no tags to compare against nothing matches, whatever the object's own tag.
        Assert.False(go.CompareTags(new string[0]));
    }

    [Fact]
    public void Row_list_keeps_order_through_growth_and_removal()
    {
        // Room for two, so adding five forces growth. Removing f0 leaves f1 to f4, and the insert
        // at 1 puts x between f1 and f2.
        var row = new BetterList<string>(2);
        for (int i = 0; i < 5; i++) row.Add("f" + i);
        row.RemoveAt(0);
        row.Insert(1, "x");
        Assert.Equal(5, row.Count);
        Assert.Equal("f1", row[0]);
        var seen = new List<string>();
        foreach (var field in row) seen.Add(field);
        Assert.Equal(new[] { "f1", "x", "f2", "f3", "f4" }, seen);
        // Index 5 equals Count, the first index out of range; the limit is the number of items,
        // not the room left by growth.
        Assert.Throws<ArgumentOutOfRangeException>(() => row[5]);
        row.RemoveAt(4);
        Assert.Equal(new[] { "f1", "x", "f2", "f3" }, row.ToArray());
    }
}
