using System.Security.Cryptography;

namespace Stackwell.Desktop;

/// <summary>
/// The runtime trusts its JIT start-up record blindly: a record with a few bytes changed (a bad disk
/// sector, a tool that touched the cache) crashes the process on every start before a line of the
/// game runs. So a record is only handed to the runtime when a seal beside it — the SHA-256 of the
/// record as this game last saw the runtime write it — still matches; any other record is deleted
/// and written afresh. A record the runtime wrote without a seal (the run ended abruptly) is simply
/// one start without the head start.
/// </summary>
internal static class StartupRecord
{
    const string SealSuffix = ".sha256";

    /// <summary>Deletes the record at <paramref name="path"/> (and its seal) unless the seal vouches for it.</summary>
    /// <returns>True when a sealed record is there for the runtime to read.</returns>
    public static bool Admit(string path)
    {
        var seal = path + SealSuffix;
        var sound = File.Exists(path) && File.Exists(seal) && File.ReadAllText(seal).Trim() == HashOf(path);
        if (sound) return true;
        File.Delete(path);
        File.Delete(seal);
        return false;
    }

    /// <summary>Seals the record the runtime has just written at <paramref name="path"/>.</summary>
    public static void Seal(string path)
    {
        if (!File.Exists(path)) return;
        var seal = path + SealSuffix;
        var temp = $"{seal}.{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllText(temp, HashOf(path));
            File.Move(temp, seal, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
    }

    static string HashOf(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }
}
