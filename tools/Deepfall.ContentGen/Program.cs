using Deepfall.ContentGen;

// Usage: Deepfall.ContentGen [--check] [--content DIR] [--quiet]
//   writes the generated content into DIR (default: the repository's content folder), or with --check only compares
//   and exits 1 when a committed file differs, is missing or is stale. Exits 2 when a scene falls short of its checks.
bool check = false, quiet = false;
string content = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check": check = true; break;
        case "--quiet": quiet = true; break;
        case "--content" when i + 1 < args.Length: content = args[++i]; break;
        case "--help" or "-h":
            Console.WriteLine("Deepfall.ContentGen [--check] [--content DIR] [--quiet]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument \"{args[i]}\" (try --help)");
            return 64;
    }
}
content ??= FindContentFolder();
if (content == null) { Console.Error.WriteLine("content folder not found: give --content DIR"); return 64; }

var result = ContentGenerator.Generate(content);
if (!quiet) foreach (var line in result.Summary) Console.WriteLine(line);
foreach (var p in result.Problems) Console.Error.WriteLine("short: " + p);

int code;
if (check)
{
    var diffs = result.Files.Differences(content);
    foreach (var d in diffs) Console.Error.WriteLine(d);
    Console.WriteLine(diffs.Count == 0 ? $"content is up to date ({result.Files.Files.Count} files)" : $"{diffs.Count} generated files differ; run the generator");
    code = diffs.Count == 0 ? 0 : 1;
}
else
{
    var changed = result.Files.Write(content);
    foreach (var c in changed) Console.WriteLine(c);
    Console.WriteLine($"{changed.Count} of {result.Files.Files.Count} generated files changed");
    code = 0;
}
return code != 0 ? code : result.Problems.Count > 0 ? 2 : 0;

// The repository's content folder: the nearest folder above the working directory holding Deepfall.sln.
static string FindContentFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Deepfall.sln"))) return Path.Combine(dir.FullName, "content");
    return null;
}
