/*
 * Creates a uniquely named folder under the system's temp path, lets tests chain Write calls to
 * fill it, and deletes it with its contents on Dispose.
 */
namespace Services.Tests;

/// <summary>A throw-away folder that tests fill with files.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "skyswarm-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public TempFolder Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public void Dispose()
    {
        // An IOException, such as from a file still open, is ignored.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
