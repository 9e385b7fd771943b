/*
 * Packs the loading screens alone, opens their archive and looks up four pictures by exact file
 * name, then checks that each decodes to 840 by 600 and that no two are alike.
 */
using Quarvel.ContentPack.Starter;
using SkiaSharp;

namespace Quarvel.ContentPack.Tests.Interface;

public sealed class ModerationHelpTests
{
    /// <summary>The names under which the profile looks for the picture that explains each kind of rejection.</summary>
    [Fact]
    public void Every_kind_of_rejection_finds_its_picture_among_the_loading_screens()
    {
        using var bench = new PackBench();
        bench.Pack(content => new LoadingScreens().Declare(content));
        using var archive = bench.OpenFileBundle(LoadingScreens.Archive.Name);

        string[] names =
        [
            "T_UI_Moderation_09_DoNotShowPersonalInfo1_B.png",
            "T_UI_Moderation_13_NoCharactersInView_B.png",
            "T_UI_Moderation_08_NoPeopleInView_B.png",
            "T_UI_Moderation_14_ObsceneContent_X.png",
        ];
        var pictures = new List<SKBitmap>();
        foreach (var name in names)
        {
            var entry = archive.GetEntry(name) ?? throw new Xunit.Sdk.XunitException($"{name} is not packed.");
            // The bytes are needed twice, for the artifact and for decoding, so the entry is
            // copied out first.
            using var memory = new MemoryStream();
            using (var stream = entry.Open())
                stream.CopyTo(memory);
            // Written before any size or likeness is asserted, so the pictures can be looked at
            // when those checks fail.
            File.WriteAllBytes(Repository.Artifact($"screens/moderation-{name}"), memory.ToArray());
            pictures.Add(SKBitmap.Decode(memory.ToArray()));
        }

        // Each is a picture of its own, not one drawn four times.
        Assert.All(pictures, picture => Assert.Equal((840, 600), (picture.Width, picture.Height)));
        // Hashes the decoded pixels, not the files, so the same picture encoded in two ways still
        // counts as one.
        Assert.Equal(names.Length, pictures.Select(picture => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(picture.Bytes))).Distinct().Count());
        pictures.ForEach(picture => picture.Dispose());
    }
}
