using System.Security.Cryptography;

namespace SinkholeSiege.Game.Replay;

/// <summary>
/// The version a recording names: the game's assembly version and a hash of the content folder (levels, shapes,
/// settings, ad configuration), so that a replay of a recording made over other levels or settings says so.
/// </summary>
public static class ReplayVersion
{
    /// <summary>For example "1.0.0.0 content 3fa2c1d0".</summary>
    public static string Of(string contentDir)
    {
        var version = typeof(ReplayVersion).Assembly.GetName().Version?.ToString() ?? "0";
        return version + " content " + ContentHash(contentDir);
    }

    private static string ContentHash(string contentDir)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(contentDir))
        {
            var files = Directory.GetFiles(contentDir, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(contentDir, f).Replace('\\', '/'))
                .Order(StringComparer.Ordinal);
            foreach (var name in files)
            {
                sha.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n"));
                sha.AppendData(File.ReadAllBytes(Path.Combine(contentDir, name)));
            }
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset().AsSpan(0, 4));
    }
}
