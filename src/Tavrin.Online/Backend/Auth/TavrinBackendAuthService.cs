using System.Globalization;
using Tavrin.Online.Backend.Models;
using Tavrin.Online.Utils;

namespace Tavrin.Online.Backend.Auth;

/// <summary>
/// Signs backend requests: a millisecond timestamp, a random nonce and a bcrypt hash of the
/// application key joined with the two. Keeps no state; only the hash ever leaves the device.
/// </summary>
public static class TavrinBackendAuthService
{
    public const int NONCE_LENGTH = 32;
    public const int BCRYPT_COST = 10;

    /// <summary>Fresh headers for one send.</summary>
    public static AuthHeaders GetAuthHeaders(string secretKey)
    {
        string timestamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        string nonce = StringUtils.GetRandomStringWithLength(NONCE_LENGTH);
        return new AuthHeaders(CreateToken(CreateHashData(timestamp, nonce, secretKey)), timestamp, nonce);
    }

    /// <summary>Key, timestamp and nonce joined by "_", the key first.</summary>
    public static string CreateHashData(string timestamp, string nonce, string secretKey) => secretKey + "_" + timestamp + "_" + nonce;

    /// <summary>The 60-character bcrypt text of <paramref name="hashData"/>: revision 2a, cost 10, a new salt each call.</summary>
    public static string CreateToken(string hashData) =>
        BCrypt.Net.BCrypt.HashPassword(hashData, BCrypt.Net.BCrypt.GenerateSalt(BCRYPT_COST, 'a'));
}
