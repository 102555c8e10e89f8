using TableGen;

// Writes the balance tables and design records under the asset folder (the repository's, or the one given).
string assets = args.Length > 0 && args[0] != "--report" ? args[0] : FindAssets();
// The level life follows a player who buys from the upgrade table exactly as written.
string bullet = BulletTable.Build();
var bulletCells = PacePlayer.Read(bullet);
if (args.Contains("--report"))
{
    Console.Write(PaceReport.Build(bulletCells));
    return 0;
}

Write(Path.Combine(assets, "Tables", "bullet.tsv"), bullet);
Write(Path.Combine(assets, "Tables", "bug.tsv"), BugTable.Build(bulletCells));
Write(Path.Combine(assets, "Design", "curvePlaneRate.json"), PlaneRateCurve.Build());
Write(Path.Combine(assets, "Design", "planes.json"), DesignRecords.BuildPlanes());
Write(Path.Combine(assets, "Design", "weapons.json"), DesignRecords.BuildWeapons());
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
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Skyswarm.slnx"))) return Path.Combine(dir.FullName, "assets");
    throw new InvalidOperationException("run from inside the repository or give the asset folder as the first argument");
}
