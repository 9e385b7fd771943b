/*
 * Checks which ID tokens IdTokenCheck accepts, using tokens and keys made by TestIssuer. Both
 * tests go through Expect, which takes either null for a token that must pass or a part of the
 * complaint it must raise.
 */
using Morvex.Core;
using static Morvex.Tests.Account.TestIssuer;

namespace Morvex.Tests.Account;

public class IdTokenCheckTests
{
    /// <summary>
    /// The nonce here has to equal the one the tokens are made with, or even the good ones would be
    /// refused.
    /// </summary>
    private static readonly IdTokenCheck Check = new(KeySet(), Name, ClientId, "n1");

    [Theory]
    [InlineData("{}", null)]
    [InlineData("""{ "aud": ["other", "tovarra-desktop"] }""", null)]
    [InlineData("""{ "aud": "other" }""", "another app")]
    [InlineData("""{ "iss": "https://elsewhere/" }""", "another issuer")]
    [InlineData("""{ "exp": 1600000000 }""", "expired")]
    [InlineData("""{ "nonce": "n2" }""", "another login")]
    public void Every_claim_must_match(string claims, string? complaint) => Expect(complaint, Check, IdToken("n1", claims));

    [Fact]
    public void A_token_that_the_key_set_does_not_vouch_for_is_refused()
    {
        // Header and signature come from one token and the payload from another, so each part is
        // well formed and only the signature can give the change away.
        var (token, forged) = (IdToken("n1").Split('.'), IdToken("n1", """{ "sub": "admin" }""").Split('.'));

        Expect("Could not verify signature of JWT", Check, $"{token[0]}.{forged[1]}.{token[2]}");
        Expect("Must contain 3 parts", Check, IdToken("n1") + ".more");
        Expect("could not be read", Check, "!.!.!");
        Expect("Only RS256", Check with { KeySet = KeySet("HS256") }, IdToken("n1"));
        Expect("doesn't contain any keys", Check with { KeySet = new([]) }, IdToken("n1"));
    }

    private static void Expect(string? complaint, IdTokenCheck check, string token)
    {
        if (complaint is null)
            check.Verify(token);
        else
            Assert.Contains(complaint, Assert.Throws<MorvexIDAuthenticationException>(() => check.Verify(token)).Message);
    }
}
