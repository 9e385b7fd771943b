/*
 * Pins down the formats that asset data has on disk and on the wire: variant suffixes and paths,
 * JSON records, file type names and the binary package list. Most tests call a converter directly
 * with fixed input and compare the exact result, without a content set or services. The last two
 * cover how an IOException is sorted into a FileSystemError, and only the final one needs the
 * engine, because it looks at the alert shown.
 */
using Newtonsoft.Json;
using Quarvel.Assets;

namespace Quarvel.Tests.Assets;

public sealed class AssetFormatTests
{
    /// <summary>
    /// The letters count in base 26 without a zero digit. Index 25 is Z and 26 is AA; 52 is BA
    /// because 52 + 1 = 2 * 26 + 1, and 701 is the last of the two-letter suffixes.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(25, "Z")]
    [InlineData(26, "AA")]
    [InlineData(52, "BA")]
    [InlineData(701, "ZZ")]
    [InlineData(702, "AAA")]
    public void Variant_suffixes_count_like_spreadsheet_columns(int index, string suffix)
    {
        Assert.Equal(suffix, QuarvelAssetDatabase.AssetVariantIndexToFileSuffix(index));
        Assert.Equal(index, QuarvelAssetDatabase.FileSuffixToAssetVariantIndex(suffix));
    }

    [Fact]
    public void A_variant_path_parses_back_even_with_nested_categories()
    {
        // Spaces are dropped from category and name, while the slash in the category stays. The
        // parser therefore has to treat everything between the type and the asset name as
        // category. Index 27 becomes AB.
        var asset = new GetAssetResponse { Type = AssetType.Song, Category = "Pop Hits/Old", Name = "My Song" };
        var path = QuarvelAssetDatabase.GetAssetVariantPath(asset, 27);
        var info = new AssetVariantPathInfo(path);

        Assert.Equal("Song/PopHits/Old/MySong/MySong_AB", path);
        Assert.Equal(path, info.VariantPath);
        Assert.Equal((AssetType.Song, "PopHits/Old", 27), (info.AssetType, info.Category, info.VariantIndex));
    }

    /// <summary>
    /// Each case gets one step further than the one before. In the last, the underscore in the
    /// folder name must not pass for a suffix, because MySong itself has none.
    /// </summary>
    [Theory]
    [InlineData("Song", "AssetType")]
    [InlineData("Song/MySong_B", "Variant Name")]
    [InlineData("Song/Pop/MySong_B", "Category / Asset Name")]
    [InlineData("Song/Pop/My_Song/MySong", "Variant Index Suffix")]
    public void A_malformed_path_names_the_missing_segment(string path, string segment) => Assert.StartsWith(
        $"Bad asset path formatting: {segment}", Assert.Throws<ArgumentException>(() => new AssetVariantPathInfo(path)).Message);

    [Fact]
    public void Stored_records_keep_their_keys()
    {
        // The file type is stored as a number but spelt out in the path, which is made of type,
        // variant id and version id. Renumbering or renaming the enum member would break existing
        // indexes.
        var index = new QuarvelAssetCacheData { CachedFiles = [new(345, 12, AssetFileType.SoundBank, "AB")] };
        Assert.Equal(
            """{"CachedFiles":[{"VersionId":345,"VariantId":12,"FileType":3,"Checksum":"AB","Path":"SoundBank/12/345"}],"""
                + "\"DownloadedAssets\":[]}",
            JsonConvert.SerializeObject(index));
        // Null and default values are written too, so leaving them out would change the stored
        // form.
        Assert.Equal(
            """{"id":7,"flags":0,"type":4,"name":"","category":"","state":0,"selectedVariantId":null,"""
                + "\"selectedVariantIndex\":0}",
            JsonConvert.SerializeObject(new GetAssetResponse { Id = 7, Type = AssetType.Song }));
    }

    /// <summary>
    /// A type may come as its exact name or as its number. The lower-case name matches neither, so
    /// ToEntry gives null, and the cast to int? carries that through.
    /// </summary>
    [Theory]
    [InlineData("Icon", 6)]
    [InlineData("6", 6)]
    [InlineData("icon", null)]
    public void A_file_of_an_unknown_type_is_left_out_of_the_manifest(string text, int? type) =>
        Assert.Equal(type, (int?)new AssetServiceAssetFileDTO { FileType = text }.ToEntry()?.FileType);

    [Fact]
    public void The_package_list_reads_as_laid_out_by_hand()
    {
        byte[] file =
        [
            1, 0, 0, 0, 1, 0, 0, 0,
            32, .. "000102030405060708090a0b0c0d0e0f"u8,
            4, 200, 1, 9, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0,
            1, 0, 0, 0, 1, 1, 0, 0, 0, 0, 0, 0,
        ];
        var package = new DownloadPackageTable(DownloadPackageFile.Read(new MemoryStream(file))).ForAsset(9);

        Assert.NotNull(package);
        Assert.Equal((DownloadPackageType.Jamlet, DownloadPackageRelease.Create(2037, 9)), (package.Type, package.Release));
        Assert.Equal([257L], package.AssetVariantIds);
        // A list that is one byte short has to throw instead of giving a shorter table.
        Assert.Throws<EndOfStreamException>(() => DownloadPackageFile.Read(new MemoryStream(file[..^1])));
    }

    /// <summary>
    /// The casts need unchecked because these constants lie above int.MaxValue. Passing false keeps
    /// the alert out of this test.
    /// </summary>
    [Theory]
    [InlineData(unchecked((int)0x80070070), 0)]
    [InlineData(unchecked((int)0x80070020), 5)]
    [InlineData(unchecked((int)0x80070050), 6)]
    [InlineData(unchecked((int)0x80070005), 7)]
    public void Result_codes_map_to_their_kinds(int code, int kind) =>
        Assert.Equal((FileSystemError)kind, QuarvelFileUtils.HandleIOException(new IOException("", code), false));

    [Fact]
    public void A_really_full_device_is_told_to_the_player() => EngineTest.Run(_ =>
    {
        // On Linux, every write to this device fails for lack of space, which gives a real system
        // error instead of a constructed one.
        var error = Assert.Throws<IOException>(() => File.WriteAllText("/dev/full", "x"));

        Assert.Equal(FileSystemError.StorageFull, QuarvelFileUtils.HandleIOException(error, showNativePopUp: true));
        Assert.Equal("There is insufficient space available on the device.", Alerts.Current?.Message);
    });
}
