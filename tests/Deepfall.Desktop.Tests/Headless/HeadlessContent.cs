namespace Deepfall.Desktop.Tests.Headless;

/// <summary>
/// A content folder for a headless run: the practice game written over a copy of the shipped content; or, not playable,
/// the same with the stick switched off, so that play can never start.
/// </summary>
public static class HeadlessContent
{
    public static string Create(bool playable = true)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var root = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "content");
        PracticeContent.Write(shipped, root, new PracticeContent.Options { Boxes = 10, Crates = 2, Levels = 12 });
        if (!playable)
        {
            var main = Path.Combine(root, "Scenes", "Main.object.json");
            var text = File.ReadAllText(main).Replace("\"name\":\"StickCanvas\",", "\"name\":\"StickCanvas\",\"active\":false,");
            Assert.Contains("\"active\":false", text);
            File.WriteAllText(main, text);
        }
        return root;
    }
}
