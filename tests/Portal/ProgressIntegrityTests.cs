/*
 * Pins down how progress is signed and checked: Sign makes a hex HMAC-SHA256 of a text under a
 * secret, and Verify accepts a hash only for that same secret and exact text. The last test covers
 * the log side, where RedactHashes must remove hashes from an answer.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class ProgressIntegrityTests
{
    [Fact]
    public void The_hash_is_hmac_sha256_of_the_exact_text_under_the_secret()
    {
        // The published HMAC-SHA256 test vector (key "key").
        Assert.Equal("f7bc83f430538424b13298e6aa6fb143ef4d59a14946175997479dbc2d1a3cd8",
            ProgressIntegrity.Sign("key", "The quick brown fox jumps over the lazy dog"));
        var hash = ProgressIntegrity.Sign("session", "{\"e\":[1]}");
        Assert.True(ProgressIntegrity.Verify("session", "{\"e\":[1]}", hash));
        Assert.True(ProgressIntegrity.Verify("session", "{\"e\":[1]}", hash.ToUpperInvariant()));
    }

    /// <summary>
    /// The second row differs by one space and is still equal JSON, so it shows that the raw text
    /// is signed, not its parsed content.
    /// </summary>
    [Theory]
    [InlineData("other", "{\"e\":[1]}", false)]
    [InlineData("session", "{\"e\": [1]}", false)]
    [InlineData("", "{\"e\":[1]}", false)]
    public void Another_secret_or_a_changed_byte_fails(string secret, string text, bool expected) =>
        Assert.Equal(expected, ProgressIntegrity.Verify(secret, text, ProgressIntegrity.Sign("session", "{\"e\":[1]}")));

    /// <summary>
    /// Missing, short and non-hex hashes must give false and not throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("zz00000000000000000000000000000000000000000000000000000000000000")]
    public void A_malformed_hash_fails(string? hash) => Assert.False(ProgressIntegrity.Verify("session", "x", hash));

    [Fact]
    public void Logged_answers_show_no_hash()
    {
        // The inner object is serialized into a string field of the outer one, so its quotes are
        // escaped in the final text. Redaction has to find the hash in that form as well as the
        // plain one.
        var inner = PortalJson.SaveToString(new WebPlayerInitData { h = "session-secret" });
        var text = PortalJson.SaveToString(new ServerObjGetInit { d = "{\"g\":" + inner + "}", h = "abcdef" });
        Assert.DoesNotContain("session-secret", Zarnet.RedactHashes(text));
        Assert.DoesNotContain("abcdef", Zarnet.RedactHashes(text));
    }
}
