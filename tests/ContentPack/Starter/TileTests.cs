/*
 * Checks the starter content's tiles, the declared Jamlet assets, on two sides. One test reads
 * their settings: categories, effects, trigger types and the first run's choice. The other loads
 * each tile's icon bundle, shrinks the picture to 48 pixels, turns it into a mask of its white
 * symbol and compares the masks pair by pair. Both draw on one lazily declared content set, and
 * the picture test also writes a contact sheet to the artifacts folder for a person to look at.
 */
using Quarvel.Assets;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Rendering;

namespace Quarvel.ContentPack.Tests.Starter;

public sealed class TileTests
{
    // The kinds of effect by which the tiles are told apart; between them the tiles must use every kind.
    private static readonly Dictionary<string, Type[]> Families = new()
    {
        ["motion"] = [typeof(Effect_Scale), typeof(Effect_Rotate), typeof(Effect_SineMovement), typeof(Effect_Twirl)],
        ["physics"] = [typeof(Effect_Pogo), typeof(Effect_Impulse), typeof(Effect_Throw), typeof(Effect_Rocket)],
        ["character"] = [typeof(Effect_CharacterAnimation), typeof(Effect_OverrideLipsyncExpression)],
        ["costume"] = [typeof(Effect_CostumeChange), typeof(Effect_CharacterPropChange)],
        ["material"] = [typeof(Effect_SetEmissionColourIntensity), typeof(Effect_Whiteout), typeof(Effect_MaterialSwap)],
        ["light"] = [typeof(Effect_AmbientColour), typeof(Effect_LightingColour), typeof(Effect_LightingIntensity)],
        ["post-processing"] = [typeof(Effect_PostProcessing), typeof(Effect_SinglePassFullscreenQuad)],
        ["particles"] = [typeof(Effect_Particles)],
        ["spawning"] = [typeof(Effect_Spawn), typeof(Effect_SpawnAtTarget), typeof(Effect_SpawnAttachedToTarget)],
        ["sound"] = [typeof(Effect_AudioEvent)],
        ["DSP"] = [typeof(Effect_AudioDSP)],
        ["music parts"] = [typeof(Effect_FusionPart), typeof(Effect_FusionPartPool), typeof(Effect_FusionNote)],
        ["style change"] = [typeof(Effect_FusionStyleChange)],
        ["touch pad"] = [typeof(Effect_AudioTouchControl)],
        ["touch sequencer"] = [typeof(Effect_AudioTouchSequencer)],
        ["bus sampler"] = [typeof(Effect_AudioBusSampler)],
    };

    /// <summary>
    /// Declared on first use and then shared by the tests of this class, since xUnit makes a new
    /// instance for each test; so the tests may only read it.
    /// </summary>
    private static readonly Lazy<ContentSet> Starter = new(StarterContent.Declare);

    private static List<DeclaredAsset<Jamlet>> Tiles => [.. Starter.Value.All<Jamlet>()];

    [Fact]
    public void Tiles_fill_every_category_use_every_family_and_every_kind_of_button()
    {
        // Three tiles to a category here and six categories below make eighteen tiles, and none
        // may be left in the category None.
        Assert.All(
            Tiles.GroupBy(tile => tile.Model.JamletCategory),
            category => Assert.True(category.Key != JamletCategory.None && category.Count() == 3, $"{category.Key}"));
        Assert.Equal(6, Tiles.Select(tile => tile.Model.JamletCategory).Distinct().Count());

        // GetType gives the exact type, so an effect derived from a listed one would not count for
        // its family.
        var used = Tiles.SelectMany(tile => tile.Model.Effects).Select(effect => effect.Model!.GetType()).ToHashSet();
        // One used type is enough for a family. The names of the unused families are what is
        // asserted to be empty, so a failure prints them.
        Assert.Empty(Families.Where(family => !family.Value.Any(used.Contains)).Select(family => family.Key));

        // A quick-fire tile that does not end when idle would be used up by one press.
        Assert.All(Tiles, tile => Assert.Equal(tile.Model.TriggerType == JamletTriggerType.QuickFire, tile.Model.AutoDeactivateWhenIdle));
        Assert.Equal(3, Tiles.Select(tile => tile.Model.TriggerType).Distinct().Count());
        Assert.All(Tiles.Where(tile => tile.Model.TriggerType == JamletTriggerType.Timed), tile => Assert.True(tile.Model.Duration > 0));

        var config = Starter.Value.Config.Jamlets;
        // Single fails on an id that belongs to no tile, and six distinct categories mean that the
        // first run offers something from each of them.
        Assert.Equal(6, config.FTUEJamlets.Select(id => Tiles.Single(tile => tile.Id == id.Id).Model.JamletCategory).Distinct().Count());
    }

    [Fact]
    public void Badges_tell_the_tiles_apart_at_48_pixels()
    {
        const int Small = 48;
        // Keyed by name, so two tiles of the same name throw here.
        var badges = Tiles.ToDictionary(tile => tile.Name, Badge);
        var symbols = badges.ToDictionary(badge => badge.Key, badge => WhiteMask(badge.Value.Resampled(new(0, 0, 256, 256), Small, Small)));

        // The symbol is white on the enamel, so it must cover a good part of the middle at the smallest size.
        SaveSheet(badges);
        // The sheet is already written at this point, so a failure leaves a picture to look at. Of
        // 48 x 48 = 2304 pixels, more than 115 must belong to the symbol.
        Assert.All(symbols, symbol => Assert.True(
            symbol.Value.Count(white => white) is > Small * Small / 20 and < Small * Small / 2,
            $"{symbol.Key} shows {symbol.Value.Count(white => white)} pixels of its symbol."));
        foreach (var (name, mask) in symbols)
        {
            // The ordinal comparison lets each pair through once and keeps a badge from being
            // compared with itself; eighteen tiles give 153 pairs.
            foreach (var (other, otherMask) in symbols.Where(pair => string.CompareOrdinal(pair.Key, name) > 0))
            {
                // Counts the pixels that are white in just one of the two masks; more than 2304 /
                // 25 = 92 are needed.
                var differing = mask.Zip(otherMask).Count(pair => pair.First != pair.Second);
                Assert.True(differing > Small * Small / 25, $"{name} and {other} differ in {differing} pixels only.");
            }
        }
    }

    private static Texture Badge(DeclaredAsset<Jamlet> tile)
    {
        // The icon file is made in memory, and its texture is looked up by the path derived from
        // the tile's name, so a texture stored under another path fails here.
        var bundle = Bundle.Load(tile.Entry.Files[AssetFileType.Icon].Make());
        return Assert.IsType<Texture>(bundle.FindTexture(QuarvelAssetDatabase.AssetTextToPath(tile.Name)));
    }

    private static bool[] WhiteMask(Texture picture)
    {
        // Only inside the enamel: a silver rim is nearly white too.
        var pixels = picture.Pixels;
        // The centre and radius come from the width alone, so the picture must be square. At 48
        // pixels the centre is 23.5 and the radius about 18.7.
        var (middle, inside) = ((picture.Width - 1) / 2f, picture.Width * 0.39f);
        var mask = new bool[picture.Width * picture.Height];
        for (var i = 0; i < mask.Length; i++)
        {
            var (x, y) = ((i % picture.Width) - middle, (i / picture.Width) - middle);
            mask[i] = (x * x) + (y * y) < inside * inside
                && pixels[i * 4] > 225 && pixels[(i * 4) + 1] > 225 && pixels[(i * 4) + 2] > 215;
        }

        return mask;
    }

    // For the eye: every badge at full size and at the size of a button.
    private static void SaveSheet(Dictionary<string, Texture> badges)
    {
        var list = badges.Values.ToList();
        // Each badge has a column 64 wide. The height of 320 is the 64 of the small row plus 256
        // for a badge at full size.
        var sheet = Texture.Paint(list.Count * 64, 320, _ => Color.Hex("#0a0c23"));
        var pixels = new byte[sheet.ByteCount];
        sheet.Pixels.CopyTo(pixels);
        for (var i = 0; i < list.Count; i++)
        {
            Blit(list[i].Resampled(new(0, 0, 256, 256), 56, 56), (i * 64) + 4, 8);
            // Only every fourth badge is drawn large, 260 pixels apart. With eighteen tiles the
            // sheet is 1152 wide and the fifth large badge starts at 1042, so Blit cuts off its
            // right side.
            if (i % 4 == 0)
                Blit(list[i], (i / 4 * 260) + 2, 64);
        }

        Directory.CreateDirectory(Path.Combine(Repository.Root, "artifacts", "screens"));
        File.WriteAllBytes(
            Path.Combine(Repository.Root, "artifacts", "screens", "tiles.png"),
            new Texture(sheet.Width, sheet.Height, pixels).EncodePng());

        // Lays a picture over the sheet by its alpha and drops what would run past the right or
        // bottom edge; x and y must not be negative.
        void Blit(Texture from, int x, int y)
        {
            var source = from.Pixels;
            for (var row = 0; row < from.Height && y + row < sheet.Height; row++)
            {
                for (var column = 0; column < from.Width && x + column < sheet.Width; column++)
                {
                    var (s, d) = (((row * from.Width) + column) * 4, (((y + row) * sheet.Width) + x + column) * 4);
                    var alpha = source[s + 3] / 255f;
                    // Only the three colour bytes are mixed; the sheet keeps the alpha it was
                    // painted with.
                    for (var c = 0; c < 3; c++)
                        pixels[d + c] = (byte)((source[s + c] * alpha) + (pixels[d + c] * (1 - alpha)));
                }
            }
        }
    }
}
