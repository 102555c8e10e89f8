namespace Engine;

/// <summary>How the engine is set up by its host.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The asset folder; null keeps the default ("assets" beside the program).</summary>
    public string? AssetRoot { get; set; }

    /// <summary>Where the save, the log and other files of the player go; null keeps them in memory.</summary>
    public string? DataDir { get; set; }

    /// <summary>Developer tools on.</summary>
    public bool Dev { get; set; }

    /// <summary>The scene loaded at start-up.</summary>
    public string FirstScene { get; set; } = "0";

    /// <summary>Write the log to a file in the data folder.</summary>
    public bool LogToFile { get; set; } = true;

    /// <summary>The screen size in pixels until the host says otherwise.</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
}
