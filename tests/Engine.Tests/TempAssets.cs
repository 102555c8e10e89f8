/*
 * Makes a uniquely named folder, lets tests fill it through chained Write calls, and hands out
 * runtime options that use it as the asset root.
 */
namespace Engine.Tests;

/// <summary>A throw-away asset folder that tests fill with files.</summary>
internal sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "skyswarm-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public TempAssets Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        // The path may name subfolders that do not exist yet, and WriteAllText does not create
        // them.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public RuntimeOptions Options() => new() { AssetRoot = Root, LogToFile = false };

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
