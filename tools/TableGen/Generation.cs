namespace TableGen;

/// <summary>One file the generator writes, by its path under the asset folder.</summary>
public sealed record GeneratedFile(string Path, string Text);

/// <summary>Everything the generator writes, built in memory so a run can be compared with what is committed.</summary>
public static class Generation
{
    /// <summary>The files, with the battle scene's record lists rewritten in <paramref name="scene"/> (the scene's current text).</summary>
    public static IReadOnlyList<GeneratedFile> Build(string scene)
    {
        // The level life follows a player who buys from the upgrade table exactly as written.
        string bullet = BulletTable.Build();
        string planes = DesignRecords.BuildPlanes(), weapons = DesignRecords.BuildWeapons(), curve = PlaneRateCurve.Build();
        return new GeneratedFile[]
        {
            new("Tables/bullet.tsv", bullet),
            new("Tables/bug.tsv", BugTable.Build(PacePlayer.Read(bullet))),
            new("Design/curvePlaneRate.json", curve),
            new("Design/planes.json", planes),
            new("Design/weapons.json", weapons),
            new(SceneRecords.ScenePath, SceneRecords.Update(scene, planes, weapons, curve)),
        };
    }
}
