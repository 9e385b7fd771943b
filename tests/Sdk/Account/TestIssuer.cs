/*
 * Builds RSA-signed ID tokens and the key set that verifies them, so tests can check token
 * validation without a real account system. IdToken and KeySet share one key pair, made once per
 * process, and the key id "new" ties a token's header to the second key of the set.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Morvex.Core;
using Newtonsoft.Json.Linq;

namespace Morvex.Tests.Account;

/// <summary>Signs ID tokens as an account system would.</summary>
internal static class TestIssuer
{
    public const string Name = "https://services.tovarra.invalid/id/";
    public const string ClientId = "tovarra-desktop";

    private static readonly RSAParameters Key = CreateKey();

    /// <summary>The signing key comes second, behind one that must not be used.</summary>
    public static JWKSConfiguration KeySet(string algorithm = "RS256") => new(
    [
        new("RSA", "sig", "old", null, "AQAB", "AQAB", null, "RS256"),
        new("RSA", "sig", "new", null,
            Base64Url.EncodeToString(Key.Exponent), Base64Url.EncodeToString(Key.Modulus), null, algorithm),
    ]);

    public static string IdToken(string? nonce, string otherClaims = "{}")
    {
        // The expiry is in Unix seconds and lies in the year 2096, so a token is current unless a
        // test overrides it.
        var claims = JObject.FromObject(new { iss = Name, aud = ClientId, exp = 4_000_000_000, nonce });
        // Merged last, so a test can replace a default claim, for instance with {"aud":"other"},
        // before the signature is made.
        claims.Merge(JObject.Parse(otherClaims));
        var signed = $"{Encode("""{"alg":"RS256","kid":"new"}""")}.{Encode(claims.ToString())}";
        using var rsa = RSA.Create(Key);
        var signature = rsa.SignData(Encoding.UTF8.GetBytes(signed), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return $"{signed}.{Base64Url.EncodeToString(signature)}";
    }

    private static string Encode(string json) => Base64Url.EncodeToString(Encoding.UTF8.GetBytes(json));

    private static RSAParameters CreateKey()
    {
        using var rsa = RSA.Create(2048);
        return rsa.ExportParameters(includePrivateParameters: true);
    }
}
