using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.ContentPack.Starter;
using Quarvel.DevTools.AssetReview;
using Quarvel.Engine.Rendering;
using Quarvel.Model;
using Quarvel.Tests.Music;

namespace Quarvel.Tests.DevTools;

/// <summary>Icons made by the generator, looked at pixel by pixel.</summary>
public sealed class IconGeneratorTests
{
    [Fact]
    public void A_character_icon_is_written_at_its_path_and_kept_unless_overwritten() => EngineTest.RunInWindow(async engine =>
    {
        await TestAssets.StartAsync(TestContent.Starter);
        _ = new MusicRig(engine);
        using var folder = new TempFolder();
        var pippa = CharacterAssets.Required(Bandmates.Pippa.Id);

        var generator = new IconGenerator([AssetType.Character], overwrite: false, 64, 96) { IconRoot = folder.Path, TemplateExists = _ => true };
        await generator.GenerateIcons(new() { [AssetType.Character] = [pippa.Asset.Id] });
        var file = Assert.Single(generator.IconFiles);
        Assert.StartsWith(Path.Combine(folder.Path, "Assets", "Quarvel", "Icons", "Character"), file, StringComparison.Ordinal);
        var icon = Texture.Decode(File.ReadAllBytes(file));
        Assert.Equal((64, 96), (icon.Width, icon.Height));
        Directory.CreateDirectory(Path.Combine("artifacts", "screens"));
        File.Copy(file, Path.Combine("artifacts", "screens", "icon-generator-character.png"), overwrite: true);

        // The backdrop fills the corner; a drawn subject leaves pixels of another colour in the middle of the picture.
        var backdrop = icon.GetPixel(0, 0).ToVector();
        var drawn = 0;
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
                drawn += Vector4.Distance(icon.GetPixel(x, y).ToVector(), backdrop) > 0.1f ? 1 : 0;
        }
        Assert.True(drawn > icon.Width * icon.Height / 50, $"Only {drawn} pixels of the icon differ from its backdrop.");

        var written = File.GetLastWriteTimeUtc(file);
        var again = new IconGenerator([AssetType.Character], overwrite: false, 64, 96) { IconRoot = folder.Path, TemplateExists = _ => true };
        await again.GenerateIcons(new() { [AssetType.Character] = [pippa.Asset.Id] });
        Assert.Empty(again.IconFiles);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    });
}
