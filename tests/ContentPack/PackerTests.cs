/*
 * Packs small made-up declarations through a PackBench and checks what the packer guarantees:
 * stable ids, repeatable output, versions that change only with content, caching by source, and
 * errors that spare the last good pack. xUnit creates the class anew for each test case, so each
 * starts with an empty output and cache. Tests that need a realistic pack share DeclareJump.
 */
using Quarvel.Assets;
using Quarvel.ContentPack.Packing;
using SkiaSharp;

namespace Quarvel.ContentPack.Tests;

public sealed class PackerTests : IDisposable
{
    private static readonly Art RedBar = new("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 10"><rect width="10" height="10" fill="#f00"/></svg>
        """);

    private readonly PackBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void Ids_never_change_since_saved_games_hold_them()
    {
        // printf 'Song/neonparade' | sha256sum: the first 13 digits, modulo 900,000,000, plus 100,000,000.
        var song = new Asset<Song>("Neon Parade");

        // The hashed name is in lower case without its space. The modulo and the addition keep ids
        // at nine digits, from 100,000,000 to 999,999,999, and the variant's id is the same number
        // with a 1 appended.
        Assert.Equal(215507380, song.Id);
        Assert.Equal(2155073801, song.VariantId);
    }

    [Fact]
    public void Two_packs_of_the_same_declarations_are_identical_byte_for_byte()
    {
        // A second bench has a cache of its own, so nothing made for the first pack can be reused
        // and hide a difference.
        using var other = new PackBench();

        bench.Pack(DeclareJump);
        other.Pack(DeclareJump);

        Assert.Equal(bench.Listing(), other.Listing());
    }

    [Fact]
    public void Settled_object_ids_still_link_nodes_to_their_effects()
    {
        bench.Pack(DeclareJump);

        var ability = bench.ReadDocument<Ability>("Jump").RequireModel();
        var nodes = ability.Sequences.Single().RequireModel().Nodes;
        var start = nodes.Select(node => node.Model).OfType<SequenceNode_Start>().Single();
        // The start node refers to the second of two alike effects. Ids taken from content alone
        // would make the two equal, and the link would be ambiguous; the next assertion rules that
        // out.
        Assert.Equal(ability.Effects[1].Id, start.EffectIds.Single().Id);
        Assert.NotEqual(ability.Effects[0].Id, ability.Effects[1].Id);
    }

    [Fact]
    public void Only_a_changed_file_gets_a_new_version_and_the_old_one_goes()
    {
        PackIndex Pack(byte sound) => bench.Pack(content =>
        {
            content.Add("Changing", new Generic()).SoundBank(() => [sound]);
            content.Add("Same", new Generic()).SoundBank(() => [1]);
        });

        var before = Pack(1).Files.Select(file => file.Name).ToList();
        var after = Pack(2).Files;

        Assert.Distinct(before);
        var changed = Assert.Single(after, file => !before.Contains(file.Name));
        Assert.Equal(("Changing", AssetFileType.SoundBank), (changed.Asset.Name, changed.Type));
        // The folder holds just as many files as the new index lists, so the replaced version has
        // been deleted.
        Assert.Equal(after.Count, Directory.GetFiles(Path.Combine(bench.Output, "files")).Length);
    }

    [Fact]
    public void Cached_file_is_made_again_only_for_other_sources()
    {
        byte made = 0;
        byte Pack(params string[] sources)
        {
            // The maker returns a running count, so the byte read back tells which run produced
            // it.
            bench.Pack(content => content.Add("Slow", new Generic()).SoundBank(() => [++made]).CachedBy(sources));
            return bench.Read("Slow", AssetFileType.SoundBank).Single();
        }

        // The first call makes 1 and the second reuses it. Other sources make 2, yet going back to
        // src/Model still finds 1. Without sources nothing is reused, which gives 3 and then 4.
        byte[] results = [Pack("src/Model"), Pack("src/Model"), Pack("content/sdk"), Pack("src/Model"), Pack(), Pack()];

        Assert.Equal([1, 1, 2, 1, 3, 4], results);
    }

    [Fact]
    public void File_bundle_holds_text_folders_and_drawn_pictures()
    {
        bench.Pack(content => content.Add("Files", new MediaArchive())
            .File("notes/hello.txt", "hello")
            .File("bar.png", RedBar, width: 64)
            .Folder("catalogue"));

        using var bundle = bench.OpenFileBundle("Files");
        Assert.Contains(bundle.Entries, entry => entry.FullName == "all-songs.svg");
        Assert.Equal(5, bundle.GetEntry("notes/hello.txt")?.Length);
        using var picture = SKBitmap.Decode(bundle.Entries.Single(entry => entry.Name == "bar.png").Open());
        Assert.Equal((64, 32), (picture.Width, picture.Height));
        // A width of 64 scales the 20 by 10 drawing to 64 by 32, with red up to x = 32. The
        // samples at 30 and 34 stay clear of the blended edge.
        Assert.Equal((SKColors.Red, 0), (picture.GetPixel(30, 16), (int)picture.GetPixel(34, 16).Alpha));
    }

    [Theory]
    [InlineData("missing", "Stage \"Roof\" refers to Lighting \"Dusk\", which nobody declares (Stage.LightingId)")]
    [InlineData("wrong kind", "Stage \"Roof\" refers to Song \"Tune\", which is no Lighting")]
    [InlineData("same name", "Generic \"so unds\" has the id of Generic \"Sounds\"")]
    [InlineData("maker fails", "Could not make SoundBank of Song \"Tune\": out of tune")]
    [InlineData("no sources", "There are no sources at src/Nowhere")]
    public void Faulty_content_is_named_and_leaves_the_previous_pack_in_service(string fault, string message)
    {
        bench.Pack(DeclareJump);
        var working = bench.Listing();

        var error = Assert.Throws<ContentException>(() => bench.Pack(content =>
        {
            var tune = content.Add("Tune", new Song());
            content.Add("Sounds", new Generic());
            // The cast to object in the last arm gives the switch a type that the differing
            // results of the other arms convert to.
            _ = fault switch
            {
                "missing" => content.Add("Roof", new Stage { LightingId = new Asset<Lighting>("Dusk") }),
                "wrong kind" => content.Add("Roof", new Stage { LightingId = tune.As<Lighting>() }),
                "same name" => content.Add("so unds", new Generic()),
                "maker fails" => tune.SoundBank(() => throw new InvalidOperationException("out of tune")),
                _ => (object)tune.SoundBank(() => []).CachedBy("src/Nowhere"),
            };
        }));

        Assert.Contains(message, error.Message);
        // Except works one way: each earlier file must remain with the same hash, while additional
        // files are allowed.
        Assert.Empty(working.Except(bench.Listing()));
    }

    private static void DeclareJump(ContentSet content)
    {
        // The same wrapped object goes into the effects and the start node, which is what ties the
        // two together by id.
        QuarvelObject<Effect> jump = new Effect_JumpTo();
        var ability = new Ability
        {
            Effects = { new Effect_JumpTo(), jump },
            Sequences = { Sequence.On(TriggerType.Activate, new SequenceNode_Start { EffectIds = [jump] }) },
        };
        content.Add("Jump", ability).File("bar.png", RedBar, width: 16).Seeded();
    }
}
