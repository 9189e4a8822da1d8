/*
 * Checks how backend requests are signed and how the random nonce text is made. A token is a
 * bcrypt hash of the key, the timestamp and the nonce joined by underscores, so it is verified
 * against the rebuilt text and not compared with an expected string.
 */
using Tavrin.Online.Backend.Auth;
using Tavrin.Online.Utils;

namespace Tavrin.Online.Tests.Backend.Auth;

public sealed class RequestSigningTests
{
    [Fact]
    public void HeadersCarryATimestampANonceOfLettersAndABcryptTokenOfTheKey()
    {
        // The times taken before and after bracket the call, so the timestamp can be checked
        // without a fixed clock.
        long before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var headers = TavrinBackendAuthService.GetAuthHeaders(TestBackend.Key);
        long after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        Assert.Null(TestBackend.CheckSignature(new Dictionary<string, string>
        {
            ["token"] = headers.token, ["timestamp"] = headers.timestamp, ["nonce"] = headers.nonce,
        }));
        Assert.InRange(long.Parse(headers.timestamp), before, after);
        // The prefix names the bcrypt variant and a cost of 10; a bcrypt hash in this form has 60
        // characters.
        Assert.StartsWith("$2a$10$", headers.token);
        Assert.Equal(60, headers.token.Length);
        Assert.True(BCrypt.Net.BCrypt.Verify(TestBackend.Key + "_" + headers.timestamp + "_" + headers.nonce, headers.token));
        // Only the key differs here, so the failure shows that the token depends on it.
        Assert.False(BCrypt.Net.BCrypt.Verify("another-key-of-19ch" + "_" + headers.timestamp + "_" + headers.nonce, headers.token));
        Assert.DoesNotContain(TestBackend.Key, headers.token + headers.timestamp + headers.nonce);
    }

    [Fact]
    public void TheSameInputSignsDifferentlyEveryTime()
    {
        string data = TavrinBackendAuthService.CreateHashData("1700000000000", "abc", TestBackend.Key);
        string first = TavrinBackendAuthService.CreateToken(data);
        string second = TavrinBackendAuthService.CreateToken(data);

        Assert.Equal(TestBackend.Key + "_1700000000000_abc", data);
        // Bcrypt puts a random salt into each hash, so equal input gives different tokens that
        // both verify.
        Assert.NotEqual(first, second);
        Assert.True(BCrypt.Net.BCrypt.Verify(data, first));
        Assert.True(BCrypt.Net.BCrypt.Verify(data, second));
    }

    /// <summary>
    /// Lengths of zero and below give empty text instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(32, 32)]
    public void RandomTextHasTheAskedLengthInLettersOnly(int length, int expected)
    {
        string text = StringUtils.GetRandomStringWithLength(length);

        Assert.Equal(expected, text.Length);
        Assert.All(text, c => Assert.True(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z', "not a letter: " + c));
    }

    [Fact]
    public void NoncesUseTheWholeAlphabetAndDoNotRepeat()
    {
        // 200 nonces of 32 letters make 6400 draws from 52 letters, so a missing letter is
        // practically impossible if both cases are used evenly.
        var nonces = Enumerable.Range(0, 200).Select(_ => StringUtils.GetRandomStringWithLength(32)).ToList();
        var letters = nonces.SelectMany(n => n).ToHashSet();

        Assert.Equal(200, nonces.Distinct().Count());
        Assert.Equal(52, letters.Count);
    }
}
