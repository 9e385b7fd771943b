/*
 * Makes icons with IconGenerator in an engine window and judges the decoded image files. The tests
 * start the starter content and a MusicRig first, then pick assets from it; the two that draw
 * write under a temporary folder through IconRoot. AssertFramed does the pixel check, and copies
 * go to artifacts/screens for people to look at. The last test draws nothing: it loads characters
 * directly and counts what is left in the performance system.
 */
using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.ContentPack.Starter;
using Quarvel.DevTools.AssetReview;
using Quarvel.Engine.Rendering;
using Quarvel.Model;
using Quarvel.Performance.Runtime;
using Quarvel.Tests.Music;

namespace Quarvel.Tests.DevTools;

/// <summary>Icons made by the generator, looked at pixel by pixel.</summary>
public sealed class IconGeneratorTests
{
    [Fact]
    public void A_character_icon_is_written_at_its_path_and_kept_unless_overwritten() => EngineTest.RunInWindow(async engine =>
    {
        await TestAssets.StartAsync(TestContent.Starter);
        // Created for what its constructor sets up; the test has no further use for the object.
        _ = new MusicRig(engine);
        using var folder = new TempFolder();
        var pippa = CharacterAssets.Required(Bandmates.Pippa.Id);

        // Width and height differ so that swapping them would show in the size check.
        var generator = new IconGenerator([AssetType.Character], overwrite: false, 64, 96) { IconRoot = folder.Path };
        // The ids narrow the run to one character, which is why a single file is expected.
        await generator.GenerateIcons(new() { [AssetType.Character] = [pippa.Asset.Id] });
        var file = Assert.Single(generator.IconFiles);
        Assert.StartsWith(Path.Combine(folder.Path, "Assets", "Quarvel", "Icons", "Character"), file, StringComparison.Ordinal);
        var icon = Texture.Decode(File.ReadAllBytes(file));
        Assert.Equal((64, 96), (icon.Width, icon.Height));
        Directory.CreateDirectory(Path.Combine("artifacts", "screens"));
        File.Copy(file, Path.Combine("artifacts", "screens", "icon-generator-character.png"), overwrite: true);

        AssertFramed(icon, "Pippa");

        var written = File.GetLastWriteTimeUtc(file);
        // A new generator starts with its own empty IconFiles, so the list shows what this second
        // run wrote. With the icon already in place that is nothing, and the unchanged write time
        // confirms it.
        var again = new IconGenerator([AssetType.Character], overwrite: false, 64, 96) { IconRoot = folder.Path };
        await again.GenerateIcons(new() { [AssetType.Character] = [pippa.Asset.Id] });
        Assert.Empty(again.IconFiles);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    });

    [Fact]
    public void A_stage_and_a_crowd_member_are_framed_whole_in_their_rigs_and_a_placeholder_is_passed_over() => EngineTest.RunInWindow(async engine =>
    {
        await TestAssets.StartAsync(TestContent.Starter);
        _ = new MusicRig(engine);
        using var folder = new TempFolder();
        var database = QuarvelGlobals.AssetDatabase;
        // Takes a stage whose asset bundle is listed, so there is something to draw. The
        // placeholder below is chosen by the opposite test.
        var stage = database.GetAssets(AssetType.Stage).First(handle => database.IsFileListed(handle.VariantId, AssetFileType.AssetBundle));
        var member = database.GetAssets(AssetType.CrowdCharacter)[0];
        var placeholder = database.GetAssets(AssetType.CharacterPart).First(handle => !database.IsFileListed(handle.VariantId, AssetFileType.AssetBundle));

        // Counted before the run, to show later that the crowd member loaded for its icon was
        // taken out again.
        var crowd = QuarvelGlobals.PerformanceSystem.CrowdCharacters.Count;
        Directory.CreateDirectory(Path.Combine("artifacts", "screens"));
        // The type list is empty and icons are still made: the dictionary passed to GenerateIcons
        // decides what this run covers.
        var generator = new IconGenerator([], overwrite: true, 128, 128) { IconRoot = folder.Path };
        await generator.GenerateIcons(new()
        {
            [AssetType.Stage] = [stage.Asset.Id],
            [AssetType.CrowdCharacter] = [member.Asset.Id],
            [AssetType.CharacterPart] = [placeholder.Asset.Id],
        });

        // Parts have no rig of their own, so nothing is made for the placeholder either way.
        Assert.Equal(2, generator.IconFiles.Count);
        // Zip pairs by position, so the labels rely on the stage being written before the crowd
        // member.
        foreach (var (file, name) in generator.IconFiles.Zip(["stage", "crowd"]))
        {
            var icon = Texture.Decode(File.ReadAllBytes(file));
            File.Copy(file, Path.Combine("artifacts", "screens", $"icon-generator-{name}.png"), overwrite: true);
            AssertFramed(icon, name);
        }
        // Inactive objects are searched as well, so a stage rig that was merely switched off would
        // be found.
        Assert.Empty(Scene.FindAll<Quarvel.Render.StageIconConfiguration>(includeInactive: true));
        Assert.Equal(crowd, QuarvelGlobals.PerformanceSystem.CrowdCharacters.Count);
    });

    [Fact]
    public void A_character_without_a_display_name_is_not_loaded_by_either_form() => EngineTest.RunInWindow(async engine =>
    {
        await TestAssets.StartAsync(TestContent.Starter);
        _ = new MusicRig(engine);
        var pippa = CharacterAssets.Required(Bandmates.Pippa.Id);
        using var generator = new IconGenerator([AssetType.Character], overwrite: false, 32, 32);
        var characters = QuarvelGlobals.PerformanceSystem.Characters.Count;
        // First shows that this character does load with its name in place, so the nulls below can
        // be put down to the name. It is destroyed again to bring the count back.
        var loaded = await generator.LoadCharacterAsync(pippa, null);
        Assert.NotNull(loaded);
        QuarvelGlobals.PerformanceSystem.DestroyCharacter(loaded.Value.Character);

        var metadata = pippa.Definition<Character>();
        var name = metadata.DisplayName;
        // A single space rather than null, so a name of nothing but white space has to count as
        // missing.
        metadata.DisplayName = " ";
        try
        {
            Assert.Null(await generator.LoadCharacterAsync(pippa.Asset.Id, null));
            Assert.Null(await generator.LoadCharacterAsync(pippa, null));
            // A refused load must not leave a character behind.
            Assert.Equal(characters, QuarvelGlobals.PerformanceSystem.Characters.Count);
        }
        finally
        {
            // The definition was changed in place, so the name is put back even when an assertion
            // throws; otherwise later code would meet a nameless character.
            metadata.DisplayName = name;
        }
    });

    // The subject is drawn in the middle and reaches across most of the picture one way or the other, not a speck in it.
    private static void AssertFramed(Texture icon, string what)
    {
        // The corner pixel stands for the backdrop, so the check needs a subject that does not
        // cover that corner.
        var backdrop = icon.GetPixel(0, 0).ToVector();
        // Starts as an inside-out box: the first differing pixel pulls all four edges onto itself,
        // and right stays at -1 if none is found.
        var (left, right, bottom, top) = (icon.Width, -1, icon.Height, -1);
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
            {
                // The distance covers all four channels, alpha included; the 0.1 lets slight
                // shading of the backdrop pass as backdrop.
                if (Vector4.Distance(icon.GetPixel(x, y).ToVector(), backdrop) <= 0.1f)
                    continue;
                (left, right, bottom, top) = (Math.Min(left, x), Math.Max(right, x), Math.Min(bottom, y), Math.Max(top, y));
            }
        }
        Assert.True(right >= 0, $"Nothing of the {what} is drawn.");
        // Both edges belong to the subject, hence the + 1. With left 10 and right 53 in a width of
        // 64 this gives 44 / 64 = 0.69, enough for the limit below.
        var (wide, tall) = ((right - left + 1) / (float)icon.Width, (top - bottom + 1) / (float)icon.Height);
        // The larger of the two shares decides, so a tall, narrow figure passes on its height
        // alone.
        Assert.True(Math.Max(wide, tall) > 0.6f, $"The {what} fills only {wide:P0} of the width and {tall:P0} of the height.");
        // The middle of the box as a fraction of the picture: 10 and 53 give 31.5 / 64 = 0.49,
        // well inside the allowed 0.3 to 0.7.
        var middle = ((left + right) / 2f / icon.Width, (bottom + top) / 2f / icon.Height);
        Assert.InRange(middle.Item1, 0.3f, 0.7f);
        Assert.InRange(middle.Item2, 0.3f, 0.7f);
    }
}
