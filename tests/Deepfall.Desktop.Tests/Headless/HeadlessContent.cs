namespace Deepfall.Desktop.Tests.Headless;

/// <summary>A content folder for a headless run: the shipped content, or the practice game written over a copy of it.</summary>
public static class HeadlessContent
{
    public static string Create(bool playable = true)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var root = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "content");
        if (playable) PracticeContent.Write(shipped, root, new PracticeContent.Options { Boxes = 10, Crates = 2 });
        else Copy(shipped, root);
        return root;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
