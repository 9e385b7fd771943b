/*
 * Checks over HTTP how packed assets are listed, encrypted and guarded by a key, and what answers
 * without one. PackOneFile writes one file and an index naming it, and UseKey sets the key that
 * the inherited Client sends. Refusal tests pack content first, so that a missing file cannot pass
 * for a refusal.
 */
using System.Net;

namespace Quarvel.LocalServices.Tests;

public sealed class AssetServiceTests : RunningServices
{
    private const string Manifest = "api/v1/Assets/manifest/5/58";

    [Fact]
    public async Task File_is_served_as_openssl_encrypts_it_and_the_manifest_describes_the_ciphertext()
    {
        PackOneFile(77, "hello");
        UseKey(AssetKey);

        var manifest = await GetJsonAsync(Manifest);
        var payload = await Client.GetByteArrayAsync("files/77");

        // printf '\x05\0\0\0hello' | openssl enc -aes-256-cbc -K 0001..1f -iv 0001..0f, and sha1sum of that.
        Assert.Equal("7a92a9dc0fca368834b432a61d7a9c51", Convert.ToHexStringLower(payload));
        var file = manifest["AssetFiles"]?[0];
        Assert.Equal("61ec36ac06721921d9c03d17d1352ca4838fb56f", (string?)file?["Checksum"], ignoreCase: true);
        // Size counts the ciphertext: a four-byte length and the 5 bytes of hello make 9, padded
        // to one AES block of 16.
        Assert.Equal((16, "SoundBank", 51), ((int?)file?["Size"], (string?)file?["FileType"], (int?)file?["AssetVariantId"]));
        Assert.Equal("https://services.test/files/77", (string?)file?["Url"]);
        Assert.Equal(51, (int?)manifest["Assets"]?[0]?["SelectedVariantId"]);
    }

    [Fact]
    public async Task New_pack_is_listed_without_a_restart()
    {
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await Client.GetAsync(Manifest)).StatusCode);
        PackOneFile(77, "hello");
        // The first index is read here, so a copy kept in memory would show below as version 77.
        await GetJsonAsync(Manifest);

        PackOneFile(78, "hello again, at more length");

        var file = (await GetJsonAsync("gameassets/" + Manifest))["AssetFiles"]?[0];
        // 27 bytes of text and the four-byte length make 31, padded to 32.
        Assert.Equal((78, 32), ((int?)file?["VersionId"], (int?)file?["Size"]));
        Assert.Equal(HttpStatusCode.NotFound, (await Client.GetAsync("files/79")).StatusCode);
    }

    /// <summary>
    /// The third case tries the key of the asset routes on a backend route.
    /// </summary>
    [Theory]
    [InlineData(Manifest, null)]
    [InlineData("files/77", "guess")]
    [InlineData("backend/api/v1/Feed", AssetKey)]
    [InlineData("gameassets/api/v1/Song/catalogs/en-GB", "")]
    public async Task Request_without_the_right_key_is_refused(string path, string? key)
    {
        PackOneFile(77, "hello");
        UseKey(key);

        Assert.Equal(HttpStatusCode.Forbidden, (await Client.GetAsync(path)).StatusCode);
    }

    [Theory]
    [InlineData("media/..%2F..%2Findex.json")]
    [InlineData("media/%2E%2E/%2E%2E/files/77")]
    [InlineData("media//etc/passwd")]
    public async Task Public_media_route_leads_nowhere_else(string path)
    {
        // index.json and files/77 exist, so the first two paths would reach real content if the
        // dots were followed from published/media.
        PackOneFile(77, "hello");
        WriteContent("published/media/a.png", "picture");
        UseKey(null);

        // Uri would otherwise resolve %2E%2E itself, and the server would never see the dots.
        var asWritten = new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true };
        var raw = new Uri(Client.BaseAddress + path, asWritten);

        Assert.False((await Client.GetAsync(raw)).IsSuccessStatusCode);
    }

    [Fact]
    public async Task Probe_answers_on_loopback_without_a_key_until_the_services_stop()
    {
        Task<HttpResponseMessage> Probe() => Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, ""));
        UseKey(null);

        Assert.Equal("127.0.0.1", Client.BaseAddress?.Host);
        Assert.Equal(HttpStatusCode.OK, (await Probe()).StatusCode);
        await StopAsync();
        await Assert.ThrowsAsync<HttpRequestException>(Probe);
    }

    /// <summary>
    /// The index is written whole, so a second call lists only its own version, and it is written
    /// after the file it names.
    /// </summary>
    private void PackOneFile(int version, string text)
    {
        WriteContent($"files/{version}", text);
        WriteContent("index.json", $$"""
            { "ChangeSet": 1, "Assets": [{ "Id": 5, "VariantId": 51, "Type": 2, "TypeName": "Generic", "Name": "Sounds",
              "Category": "Test", "Files": [{ "Id": 5103, "FileType": "SoundBank", "VersionId": {{version}} }] }] }
            """);
    }
}
