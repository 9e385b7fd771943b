/*
 * Pins down how tags are built, how asset ids are read back from them, and which tags survive the
 * check before an upload, the last against a small content pack.
 */
using Quarvel.Tests.Assets;
using Quarvel.UserContent;
using static Quarvel.UserContent.UserContentTags;

namespace Quarvel.Tests.UserContent;

public sealed class UserContentTagsTests
{
    [Theory]
    [InlineData("two words", "user:two words")]
    [InlineData("#hash", "")]
    [InlineData(null, "")]
    public void Only_the_first_character_decides_whether_a_value_makes_a_tag(string? value, string tag) =>
        Assert.Equal(tag, CreateTag(TagType.User, value));

    /// <summary>
    /// "jamletassettag:1" starts with "jamlet" but has no colon there, so it is passed over. Case
    /// is ignored, and a negative id counts.
    /// </summary>
    [Fact]
    public void Prefix_must_end_at_the_colon_and_unreadable_ids_are_skipped() =>
        Assert.Equal([5, -7], GetAssetIdsFromTags(TagType.Jamlet, ["jamletassettag:1", "JAMLET:5", "jamlet:x", "jamlet:-7"]));

    [Fact]
    public void Upload_keeps_only_words_that_its_assets_carry_and_the_true_song_code()
    {
        var (song, tile) = (new ContentPack.Asset<Song>("Tune"), new ContentPack.Asset<Jamlet>("Tile"));
        using var content = TestContent.Pack(set =>
        {
            set.Add(song, new Song { ISRC = "ZZ1" });
            set.Add(tile, new Jamlet { Tags = "funky|loud" });
        });

        EngineTest.Run(async _ =>
        {
            await TestAssets.StartAsync(content);
            QuarvelGlobals.GameConfig = new GameConfig();
            List<string> tags =
                [$"song:{song.Id}", "isrc:WRONG", $"jamlet:{tile.Id}", "jamletassettag:funky", "jamletassettag:rude", "user:rude", "Song:1"];

            // The list is changed in place. "funky" stays because the tile's Tags hold it, "rude"
            // goes, and the wrong isrc gives way to the song's own, added at the end.
            await ValidateTagsAsync(tags);
            Assert.Equal([$"song:{song.Id}", $"jamlet:{tile.Id}", "jamletassettag:funky", "isrc:ZZ1"], tags);
        });
    }
}
