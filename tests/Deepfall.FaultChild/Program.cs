using Deepfall.Engine;
using Deepfall.Engine.Hosting;

// Writes one of the game's stores in a loop until it is killed, printing "wrote N" after each write has returned.
//   prefs DIR START KEYS             the preference file: every one of KEYS keys holds N
//   composer DIR CONTENT START       the composer's block file (levels 5N+1..5N+5) and its done list
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 3) return Usage();
        var dir = args[1];
        switch (args[0])
        {
            case "prefs" when args.Length == 4:
                return WritePreferences(dir, int.Parse(args[2]), int.Parse(args[3]));
            case "composer" when args.Length == 4:
                return WriteComposerFiles(dir, args[2], int.Parse(args[3]));
            default:
                return Usage();
        }
    }

    private static int WritePreferences(string dir, int start, int keys)
    {
        var backend = new FilePreferenceBackend(dir);
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int n = start + 1; ; n++)
        {
            for (int k = 0; k < keys; k++) values["Key_" + k] = n;
            backend.Save(values);
            Console.Out.WriteLine("wrote " + n);
            Console.Out.Flush();
        }
    }

    private static int WriteComposerFiles(string dir, string content, int start)
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, ContentRoot = content, Seed = start });
        for (int n = start + 1; ; n++)
        {
            LevelCreator.CreateMajorLevel(5 * n + 1);
            LevelCreator.UpdateLevelDatas();
            LevelCreator.AddThemeToDoneList(LevelCreator.levelDatas[0].Theme);
            Console.Out.WriteLine("wrote " + n);
            Console.Out.Flush();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: prefs DIR START KEYS | composer DIR CONTENT START");
        return 2;
    }
}
