/*
 * Checks which folder UserDataFolder.Resolve returns for an operating system, given a variable
 * lookup and a home path. Both are passed in, so no row has to change real environment variables.
 */
using System.Runtime.InteropServices;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Runtime.Tests.Storage;

public sealed class UserDataFolderTests
{
    [Theory]
    [InlineData("Linux", "XDG_DATA_HOME", "/data/xdg", "/data/xdg")]
    [InlineData("Linux", "XDG_DATA_HOME", "relative/xdg", "/home/p/.local/share")]
    [InlineData("Linux", "XDG_DATA_HOME", "", "/home/p/.local/share")]
    [InlineData("Linux", null, null, "/home/p/.local/share")]
    [InlineData("Windows", "APPDATA", "/users/p/roaming", "/users/p/roaming")]
    [InlineData("Windows", null, null, "/home/p/AppData/Roaming")]
    [InlineData("OSX", "XDG_DATA_HOME", "/data/xdg", "/home/p/Library/Application Support")]
    public void Resolve_PicksThePlatformsDataFolder_WithTheGamesSubfolder(string os, string? variable, string? value, string expectedBase)
    {
        var env = new Dictionary<string, string?>();
        // A null name leaves the dictionary empty, which tells an unset variable from one set to
        // "". On Linux both end in /home/p/.local/share, and so does a relative path.
        if (variable != null) env[variable] = value;
        string folder = UserDataFolder.Resolve(OSPlatform.Create(os.ToUpperInvariant()), k => env.GetValueOrDefault(k), "/home/p");
        Assert.Equal(Path.Combine(expectedBase, "SinkholeSiege"), folder);
    }
}
