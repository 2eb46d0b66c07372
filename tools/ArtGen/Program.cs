using ArtGen;

// Regenerates every bundled picture of the game. Run from anywhere inside the repository:
//   dotnet run --project tools/ArtGen            (everything)
//   dotnet run --project tools/ArtGen -- cards   (only some groups: cards borders skies icons ui map fonts)
string root = FindRepoRoot();
Art.AssetsDir = Path.Combine(root, "src", "Turnback", "assets");
var groups = args.Length == 0 ? new[] { "cards", "borders", "skies", "icons", "ui", "map", "fonts" } : args;
var watch = System.Diagnostics.Stopwatch.StartNew();
foreach (var g in groups)
{
    switch (g)
    {
        case "cards": Cards.Generate(); break;
        case "borders": Borders.Generate(); break;
        case "skies": Skies.Generate(); break;
        case "icons": Icons.Generate(); break;
        case "ui": Ui.Generate(); break;
        case "map": MapArt.Generate(); break;
        case "fonts": Fonts.Generate(); break;
        default: Console.WriteLine($"unknown group '{g}'"); return 2;
    }
}
Console.WriteLine($"done in {watch.Elapsed.TotalSeconds:F1}s, {Art.Warnings} warning(s); output in {Art.AssetsDir}");
return 0;

static string FindRepoRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Turnback.slnx")))
            {
                return dir.FullName;
            }
        }
    }
    throw new DirectoryNotFoundException("Run the generator from inside the Turnback repository.");
}
