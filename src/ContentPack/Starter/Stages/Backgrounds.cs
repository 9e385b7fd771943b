/*
 * Registers three backgrounds and makes them the defaults for menus, photo shoot and band icons.
 * Declare derives a painting from each asset's name and uses it both as the icon and, through
 * Build, as the picture in the prefab.
 */
using Quarvel.Engine.UI;
using Quarvel.Stages;

namespace Quarvel.ContentPack.Starter;

/// <summary>The pictures behind a band in the menus, and the looks from which a new band's photo is drawn.</summary>
internal sealed class Backgrounds : IContentModule
{
    public static readonly Asset<BandBackground> Dusk = new("Dusk");
    public static readonly Asset<BandBackground> Sunburst = new("Sunburst");
    public static readonly Asset<BandBackground> Bubbles = new("Bubbles");

    public void Declare(ContentSet content)
    {
        foreach (var asset in new[] { Dusk, Sunburst, Bubbles })
        {
            // The asset name doubles as the file name: Dusk reads stages/dusk.svg. Renaming an
            // asset therefore means renaming its picture.
            var painting = Carpentry.Painting(asset.Name.ToLowerInvariant());
            content.Add(asset, new BandBackground { DisplayName = asset.Name }).Icon(painting).Prefab(() => Build(painting));
        }

        var defaults = content.Config.DefaultAssets;
        defaults.BandView.BandBackground = defaults.Store.BandBackground = defaults.StageDesigner.BandBackground = Dusk;
        defaults.Photoshoot.BandBackground = Sunburst;
        // Each entry is a whole look, with stage, background, logo and layout chosen together.
        defaults.BandIconProfiles =
        [
            new() { Stage = MenuStages.Huddle, BandBackground = Sunburst, BandLogo = Logos.Sunshine, BandLogoLayout = Logos.Stacked },
            new() { Stage = MenuStages.DrumStack, BandBackground = Bubbles, BandLogo = Logos.Neon, BandLogoLayout = Logos.Stacked },
            new() { Stage = MenuStages.Huddle, BandBackground = Dusk, BandLogo = Logos.Candy, BandLogoLayout = Logos.Rainbow },
        ];
    }

    private static SceneObject Build(Art painting)
    {
        // The picture stretches over the canvas and covers it, whatever the screen's shape. At 20
        // from the camera it lies within the range of 50 that Places.Shot gives its cameras.
        var root = new RectObject();
        root.AddChild(new RectObject("Picture").Stretch()).Add(new TextureImage { Texture = painting.ToTexture(1024), Fit = TextureFit.Cover });
        return root.Having(new BandBackgroundPrefab { Canvas = root.Add(new Canvas { Mode = CanvasMode.Camera, PlaneDistance = 20 }) });
    }
}
