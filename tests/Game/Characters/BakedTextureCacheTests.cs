/*
 * Checks the life of a baked atlas: shared in memory by costumes that look alike, destroyed with
 * its last wearer, written to disk, and read back only if the file is sound. The tests that use a
 * puppet dress it, bake, and judge the result by the colour that Shirt finds on the torso's
 * material. Files are written apart from the bake, so tests wait for them to appear or change
 * before they read them. The last two tests work on a BakedTextureFolder directly, in a temporary
 * folder.
 */
using System.IO.Compression;
using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using Quarvel.Tests.Music;
using static Quarvel.Tests.Characters.PuppetContent;

namespace Quarvel.Tests.Characters;

public sealed class BakedTextureCacheTests
{
    /// <summary>
    /// Each use makes a new costume, so two of them can share an atlas only because their layers
    /// are equal.
    /// </summary>
    private static Costume BlueShirt => new() { CostumeTextureLayers = [Named<CharacterTextureLayer>("BlueShirt")] };

    [Fact]
    public void A_change_of_costume_is_baked_and_shown_and_equal_atlases_are_shared() => Puppet.Run(async puppet =>
    {
        var (blue, twin) = (puppet.Wear(BlueShirt), puppet.Wear(BlueShirt));
        await puppet.Runtime.BakeAllCostumeTexturesAsync();
        var atlas = blue.BodyDiffuseTexture!;
        Assert.Equal(Studio.Blue, Shirt(puppet));
        Assert.Same(atlas, twin.BodyDiffuseTexture);
        Assert.Same(puppet.Outfit.FaceDiffuseTexture, blue.FaceDiffuseTexture);
        Assert.Equal(Studio.Green, puppet.Character.ActiveHead!.TextureSystemMaterials[0].MainTexture!.GetPixel(0, 7));

        // The twin still had a claim on the shared atlas; only when the second wearer goes may it
        // be destroyed.
        puppet.TakeOff(twin);
        Assert.False(atlas.IsDestroyed);
        puppet.TakeOff(blue);
        Assert.True(atlas.IsDestroyed);
        Assert.Equal(Studio.Red, Shirt(puppet));
    });

    [Theory]
    [InlineData("whole")]
    [InlineData("cut short")]
    [InlineData("noise")]
    [InlineData("older")]
    [InlineData("huge")]
    public void The_second_load_comes_from_the_disk_unless_the_file_is_damaged(string state) => Puppet.Run(async puppet =>
    {
        var first = puppet.Wear(BlueShirt);
        await puppet.Runtime.BakeCostumeTextureAsync(first);
        await EngineTest.Until(() => CacheFiles().Length == 4, 1e6);
        // Five little-endian integers: 7, 8, 8, 4 and 256. The last is the number of pixel bytes
        // that follow, 8 * 8 * 4.
        byte[] header = [7, 0, 0, 0, 8, 0, 0, 0, 8, 0, 0, 0, 4, 0, 0, 0, 0, 1, 0, 0];
        byte[] expected = [.. header, .. first.BodyDiffuseTexture!.Pixels];
        var file = Assert.Single(CacheFiles(), path => Inflate(path).SequenceEqual(expected));
        // With its only wearer gone the atlas leaves memory; otherwise the next bake would share
        // it and never open the file.
        puppet.TakeOff(first);

        // No layer is white, so a white shirt can only have come from the file.
        byte[] white = [.. header, .. Enumerable.Repeat<byte>(255, 256)];
        // The damage differs in kind: 100 of 276 bytes, a stream whose first block has deflate's
        // reserved type, a header that starts with 6 instead of 7, and a length field claiming
        // 2,147,483,647 bytes. Each must lead to a fresh bake, not to an error.
        var planted = state switch
        {
            "cut short" => Deflate(white[..100]),
            "noise" => [0xFF, 0xFF, 0xFF],
            "older" => Deflate([6, .. white[1..]]),
            "huge" => Deflate([.. white[..16], 255, 255, 255, 127, .. white[20..]]),
            _ => Deflate(white),
        };
        File.WriteAllBytes(file, planted);
        // Lets go of the prints that the first bake loaded, so that the count below speaks for the
        // second bake alone.
        puppet.Runtime.CharacterTextureBaker.ReleaseLayers();
        await puppet.Runtime.BakeCostumeTextureAsync(puppet.Wear(BlueShirt));
        Assert.Equal(state == "whole" ? Color.White : Studio.Blue, Shirt(puppet));

        // Prints are loaded only for an atlas that has to be painted.
        var prints = QuarvelGlobals.AssetDatabase.ActiveLoaders
            .Where(loader => loader.Name == "Character Texture Asset Loader")
            .Sum(loader => loader.CountOf(AssetFileType.AssetBundle));
        Assert.True(state == "whole" ? prints == 0 : prints > 0, $"{prints} prints are held.");

        await EngineTest.Until(() => state == "whole" || !File.ReadAllBytes(file).SequenceEqual(planted), 1e6);
        Assert.Equal(state == "whole" ? white : expected, Inflate(file));
    });

    [Fact]
    public void A_layer_that_an_update_has_changed_is_baked_again()
    {
        // Both runs use this folder, so the second one finds the red atlases of the first on disk
        // and must not show them.
        using var data = new TempFolder();
        foreach (var colour in new[] { Studio.Red, Studio.Green })
        {
            using var content = TestContent.Pack(set => Declare(set, colour));
            EngineTest.Run(
                async engine =>
                {
                    await TestAssets.StartAsync(content);
                    var puppet = await Puppet.CreateAsync(new MusicRig(engine));
                    await puppet.Runtime.BakeAllCostumeTexturesAsync();
                    // In the first run this makes sure that red atlases are on disk before the
                    // engine stops. The second run may start with those files, hence "at least"
                    // four.
                    await EngineTest.Until(() => CacheFiles().Length >= 4, 1e6);
                    Assert.Equal(colour, Shirt(puppet));
                },
                data.Path);
        }
    }

    [Fact]
    public void A_bake_that_fails_or_outlives_its_costume_holds_no_texture() => Puppet.Run(async puppet =>
    {
        var lost = puppet.Wear(new Costume { CostumeTextureLayers = [Named<CharacterTextureLayer>("Lost")] });
        await Assert.ThrowsAsync<FileNotFoundException>(() => puppet.Runtime.BakeCostumeTextureAsync(lost));
        Assert.False(lost.HaveTexturesBeenAssigned);

        var hasty = puppet.Wear(BlueShirt);
        // The bake is started but not awaited until the costume is off, so it finishes with nobody
        // to dress.
        var bake = puppet.Runtime.BakeCostumeTextureAsync(hasty);
        puppet.TakeOff(hasty);
        await bake;
        Assert.Equal(0, puppet.Runtime.CharacterTextureBaker.TextureCache.ActiveCount);
    });

    [Fact]
    public void An_atlas_let_go_of_before_its_file_is_written_leaves_no_blank_file()
    {
        using var folder = new TempFolder();
        var kept = BakedTextureFolder.Open(folder.Path, new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc))!;
        var atlas = new Texture(2, 2, [.. Enumerable.Repeat<byte>(200, 16)]);
        kept.Write("whole", atlas);
        atlas.Destroy();
        kept.Write("let go", atlas);

        Assert.Equal(Enumerable.Repeat<byte>(200, 16), kept.Read("whole", (2, 2), TextureFormat.Rgba8)!.Pixels.ToArray());
        Assert.Null(kept.Read("let go", (2, 2), TextureFormat.Rgba8));
    }

    [Theory]
    [InlineData(new byte[] { 7 }, "middle new version")]
    [InlineData(new byte[] { 6 }, "version")]
    [InlineData(new byte[] { 7, 7 }, "version")]
    public void Opening_culls_the_oldest_until_there_is_room_and_wipes_another_version(byte[] version, string left)
    {
        using var folder = new TempFolder();
        var now = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.WriteAllBytes(Path.Combine(folder.Path, "version"), version);
        foreach (var (name, days) in new[] { ("old", 60), ("middle", 40), ("new", 1) })
        {
            using var file = File.Create(Path.Combine(folder.Path, name));
            file.SetLength(12 << 20);
            // Set after the length, because changing the length would stamp the file with the
            // present time.
            File.SetLastWriteTimeUtc(file.SafeFileHandle, now.AddDays(-days));
        }

        // The three files hold 36 MiB. With a matching version, dropping the oldest leaves 24 MiB,
        // and that must be enough; a version file that is not exactly the one byte 7 costs all
        // three.
        Assert.NotNull(BakedTextureFolder.Open(folder.Path, now));
        Assert.Equal(left, string.Join(" ", Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order()));
        Assert.Equal([7], File.ReadAllBytes(Path.Combine(folder.Path, "version")));
    }

    private static Color Shirt(Puppet puppet) =>
        puppet.Outfit.FindPart(CharacterPartType.Torso)!.Instance!.Owner.Require<SkinRenderer>()
            .Material.MainTexture!.GetPixel(0, 7);

    /// <summary>
    /// Atlas files are named by a key of 40 characters, which leaves out others such as "version".
    /// </summary>
    private static string[] CacheFiles() =>
        [.. Directory.GetFiles(CharacterTextureCache.CachePath).Where(path => Path.GetFileName(path).Length == 40)];

    private static byte[] Inflate(string path)
    {
        using var stream = new DeflateStream(File.OpenRead(path), CompressionMode.Decompress);
        return new BinaryReader(stream).ReadBytes(1000);
    }

    private static byte[] Deflate(byte[] bytes)
    {
        var packed = new MemoryStream();
        // The inner using must end before ToArray, since the deflate stream writes its last block
        // when it is disposed. A closed MemoryStream still gives its bytes.
        using (var stream = new DeflateStream(packed, CompressionLevel.Fastest))
            stream.Write(bytes);

        return packed.ToArray();
    }
}
