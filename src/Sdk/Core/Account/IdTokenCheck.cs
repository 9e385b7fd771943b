using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Microsoft.IdentityModel.JsonWebTokens;

namespace Morvex.Core;

/// <summary>
/// Makes sure that an ID token comes from the account system and answers the login that is running. A login on another
/// device sends no nonce, so its check has none.
/// </summary>
internal sealed record IdTokenCheck(JWKSConfiguration? KeySet, string? Issuer, string? ClientId, string? Nonce)
{
    private static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(2);

    /// <exception cref="MorvexIDAuthenticationException">The token must not be trusted.</exception>
    public void Verify(string? idToken)
    {
        if (idToken?.Split('.') is not [var header, var payload, var signature])
            throw new MorvexIDAuthenticationException("Invalid ID token. Must contain 3 parts.");

        try
        {
            var token = new JsonWebToken(idToken);
            using var key = FindKey(token.Kid);
            var signed = Encoding.UTF8.GetBytes($"{header}.{payload}");
            Require(
                key.VerifyData(signed, Base64Url.DecodeFromChars(signature), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1),
                "Could not verify signature of JWT");

            Require(token.Issuer == Issuer, "The ID token comes from another issuer.");
            Require(token.Audiences.Contains(ClientId), "The ID token is meant for another app.");
            Require(token.ValidTo > WallClock.UtcNow - ClockSkew, "The ID token has expired.");
            if (Nonce is not null)
                Require(token.TryGetPayloadValue("nonce", out string nonce) && nonce == Nonce, "The ID token answers another login.");
        }
        catch (Exception e) when (e is ArgumentException or FormatException or CryptographicException)
        {
            throw new MorvexIDAuthenticationException("The ID token could not be read.", e);
        }
    }

    private static void Require(bool condition, string otherwise)
    {
        if (!condition)
            throw new MorvexIDAuthenticationException(otherwise);
    }

    private RSA FindKey(string id)
    {
        if (KeySet?.Keys is not { Count: > 0 } keys)
            throw new MorvexIDAuthenticationException("The JWKS configuration doesn't contain any keys!");

        var key = keys.Find(candidate => candidate.Kid == id)
            ?? throw new MorvexIDAuthenticationException("The ID token is signed with an unknown key.");

        // The key's algorithm decides. The token's header could name any that suits a forger.
        Require(key.Alg == "RS256", "Only RS256 is supported for JWT signature validation");
        return RSA.Create(new RSAParameters
        {
            Exponent = Base64Url.DecodeFromChars(key.E),
            Modulus = Base64Url.DecodeFromChars(key.N),
        });
    }
}
