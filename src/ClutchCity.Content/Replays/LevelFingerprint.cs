using System.Security.Cryptography;
using ClutchCity.Content.Levels;

namespace ClutchCity.Content.Replays;

/// <summary>The fingerprint of a shipped level file (SHA-256 of its bytes), so a replay knows the level it was made on.</summary>
public static class LevelFingerprint
{
    /// <summary>What a level without a file (built from text in a test) is fingerprinted as.</summary>
    public const string NoFile = "no-file";

    /// <summary>The fingerprint of level <paramref name="number"/>'s file in <paramref name="folder"/> (the shipped levels by default).</summary>
    public static string Of(int number, string? folder = null) =>
        FileOf(number, folder) is { } path ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : NoFile;

    /// <summary>The file of level <paramref name="number"/>, or null when there is none.</summary>
    public static string? FileOf(int number, string? folder = null)
    {
        folder ??= LevelScenes.DefaultFolder;
        if (!Directory.Exists(folder))
        {
            return null;
        }

        foreach (var path in Directory.GetFiles(folder, "level-*.json"))
        {
            if (LevelLoader.FileNumber(Path.GetFileName(path)) == number)
            {
                return path;
            }
        }

        return null;
    }
}
