using System.Security.Cryptography;

namespace Tavrin.Online.Utils;

/// <summary>Text helpers of the backend client.</summary>
public static class StringUtils
{
    private const string Letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>
    /// <paramref name="length"/> letters, each drawn uniformly and independently from a-z and A-Z;
    /// empty for 0 or less. Drawn from the cryptographic generator, because the text serves as a
    /// request nonce that must not be predictable.
    /// </summary>
    public static string GetRandomStringWithLength(int length) =>
        length <= 0 ? string.Empty : RandomNumberGenerator.GetString(Letters, length);
}
