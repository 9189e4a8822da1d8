using System.Security.Cryptography;
using System.Text;

namespace Tavrin.Core.Utils;

/// <summary>Nonces for sign-in: random texts from a cryptographically secure source and their SHA-256 form.</summary>
public class CryptographicUtils
{
    private const string Alphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz-._";
    private const int BytesPerRound = 16;

    public CryptographicUtils() { }

    /// <summary>
    /// <paramref name="length"/> characters, each uniform over the 65-character alphabet: random bytes
    /// below 65 pick a character, the others are dropped.
    /// </summary>
    public static string GenerateRandomCryptographicString(int length = 16)
    {
        if (length <= 0) return string.Empty;
        var text = new StringBuilder(length);
        Span<byte> bytes = stackalloc byte[BytesPerRound];
        while (text.Length < length)
        {
            RandomNumberGenerator.Fill(bytes);
            foreach (byte value in bytes)
            {
                if (text.Length == length) break;
                if (value < Alphabet.Length) text.Append(Alphabet[value]);
            }
        }
        return text.ToString();
    }

    /// <summary>The SHA-256 digest of the text's UTF-8 bytes as 64 lower-case hexadecimal digits.</summary>
    public static string GenerateSHA256NonceFromRawNonce(string rawNonce) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));
}
