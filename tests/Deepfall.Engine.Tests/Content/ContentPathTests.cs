/*
 * Checks which resource paths may be loaded and what a folder load returns. Each test writes small
 * files into a TestWorld's content folder, asks Resources for them and compares the result and the
 * log. Refused paths are logged, while a file that is merely missing gives null without a line.
 */
namespace Deepfall.Engine.Tests.Content;

public class ContentPathTests
{
    /// <summary>
    /// The rule is about the form of the path, not only where it ends: "./Data/X" points at a file
    /// inside the folder and is refused all the same.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("Data/../../x")]
    [InlineData("C:\\x")]
    [InlineData("Data\\..\\..\\x")]
    [InlineData("./Data/X")]
    [InlineData("Data/X\0")]
    public void Paths_that_leave_the_content_folder_are_refused_with_one_log_line_and_load_nothing(string path)
    {
        using var t = new TestWorld();
        // This file sits beside the content folder, where "../x" and "Data/../../x" lead once .txt
        // is added. A load that got out would find it, so null cannot come from a missing file.
        var outside = Path.Combine(Directory.GetParent(t.ContentRoot)!.FullName, "x.txt");
        File.WriteAllText(outside, "secret");
        t.WriteContent("Data/X.txt", "inside");

        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Null(Resources.Load<GameObject>(path));
        Assert.Empty(Resources.LoadAll<TextAsset>(path));
        Assert.False(Resources.Exists<TextAsset>(path));

        // One line per refused load (Exists asks quietly), each naming the path.
        Assert.Equal(3, t.World.Log.Entries.Count);
        Assert.All(t.World.Log.Entries, e => Assert.Contains("Resource path refused", e.Text));
    }

    [Fact]
    public void Paths_inside_load_with_either_slash_and_are_cached()
    {
        using var t = new TestWorld();
        t.WriteContent("Data/X.txt", "inside");

        var a = Resources.Load<TextAsset>("Data/X");
        Assert.Equal("inside", a.Text);
        // The same instance is expected, so the spellings must be brought to one form before the
        // cache is asked.
        Assert.Same(a, Resources.Load<TextAsset>("Data\\X"));
        Assert.Same(a, Resources.Load<TextAsset>("Data//X"));
        Assert.Null(Resources.Load<TextAsset>("Data/Y"));
        Assert.True(Resources.Exists<TextAsset>("Data/X"));
        Assert.Empty(t.World.Log.Entries);
    }

    [Fact]
    public void LoadAll_lists_the_folder_in_name_order_without_subfolders_and_types_keep_their_own_files()
    {
        using var t = new TestWorld();
        // Written with b before a, so the expected order cannot come from the order of creation.
        t.WriteContent("Guide/b.txt", "B");
        t.WriteContent("Guide/a.txt", "A");
        t.WriteContent("Guide/c.csv", "C");
        t.WriteContent("Guide/Deeper/d.txt", "D");
        t.WriteContent("Guide/e.asset.json", """{ "Value": 1 }""");
        t.WriteContent("Guide/f.object.json", "{}");

        // Text assets take in the JSON files as raw text too, whereas the two loads below each
        // pick only the file with their own double extension.
        Assert.Equal(new[] { "A", "B", "C", "{ \"Value\": 1 }", "{}" }, Resources.LoadAll<TextAsset>("Guide").Select(x => x.Text));
        Assert.Equal(new[] { 1 }, Resources.LoadAll<TplData>("Guide").Select(x => x.Value));
        Assert.Equal(new[] { "f" }, Resources.LoadAll<GameObject>("Guide").Select(x => x.Name));
        Assert.Empty(Resources.LoadAll<TextAsset>("Missing"));
    }
}
