/*
 * Checks that the data folder is the given path, else an absolute XDG_DATA_HOME, else the share
 * folder below HOME, and that a folder that cannot be made is reported as false with a message.
 */
using Xunit;

namespace Desktop.Tests;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/given", "/xdg", "/home/ann", "/tmp/given")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/skyswarm")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/skyswarm")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/skyswarm")] // relative XDG paths are ignored
    public void ChoosesTheFolderOfThePlayersFiles(string? given, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        // The lookup is passed in, so the real environment of the test process plays no part.
        Assert.Equal(expected, DataFolder.Resolve(given, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReportedNotThrown()
    {
        string file = Path.GetTempFileName();
        try
        {
            // A path below a regular file can never become a folder, so creation fails on any
            // machine.
            Assert.False(DataFolder.TryCreate(Path.Combine(file, "data"), out var error));
            Assert.False(string.IsNullOrEmpty(error));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
