using System.Security.Cryptography;
using System.Text;

namespace Tapwing.RankingServer.Http;

/// <summary>
/// Eight hex digits of the key's SHA-256: enough to follow one player through a log, far too little to
/// recover a key that is the player's only credential.
/// </summary>
public static class KeyFingerprint
{
    private const int FingerprintBytes = 4;

    public const string None = "-";

    public static string Of(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return None;
        }

        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(key), hash);
        return Convert.ToHexStringLower(hash[..FingerprintBytes]);
    }
}
