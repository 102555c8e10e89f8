using TableGen;

// Writes the balance tables and design records under the asset folder (the repository's, or the one given).
string assets = args.Length > 0 && args[0] != "--report" ? args[0] : FindAssets();
if (args.Contains("--report"))
{
    Console.Write(PaceReport.Build(PacePlayer.Read(BulletTable.Build())));
    return 0;
}

// The records go into the scene found in the target folder, else into a copy of the repository's.
string scenePath = Path.Combine(assets, SceneRecords.ScenePath);
string scene = File.ReadAllText(File.Exists(scenePath) ? scenePath : Path.Combine(FindAssets(), SceneRecords.ScenePath));
foreach (var file in Generation.Build(scene)) Write(Path.Combine(assets, file.Path), file.Text);
return 0;

static void Write(string path, string text)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    // Line feeds only, whatever the platform: the tables' rows are split at line feeds.
    File.WriteAllText(path, text.Replace("\r\n", "\n"));
    Console.WriteLine("wrote " + path);
}

static string FindAssets()
{
    // The program's folder first, then the working folder: a build may put the program outside the repository.
    foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skyswarm.slnx"))) return Path.Combine(dir.FullName, "assets");
    throw new InvalidOperationException("run from inside the repository or give the asset folder as the first argument");
}
