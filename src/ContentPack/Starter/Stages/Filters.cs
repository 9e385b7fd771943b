using Quarvel.Render;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.ContentPack.Starter;

/// <summary>Looks that a photoshoot lays over the whole picture, each a colour grade of what the camera sees.</summary>
internal sealed class Filters : IContentModule
{
    public static readonly Asset<BandFilter> GoldenHour = new("GoldenHour");
    public static readonly Asset<BandFilter> CandyGlow = new("CandyGlow");
    public static readonly Asset<BandFilter> Postcard = new("Postcard");
    public static readonly Asset<BandFilter> Moonbeam = new("Moonbeam");

    public void Declare(ContentSet content)
    {
        // Warm lights and amber shadows, as late in the day.
        Filter(content, GoldenHour, light: "#FFD98A", shadow: "#C0603A", strength: 0.65f, saturation: 1.1f, vignette: 0.25f);
        // Pink lights over lilac shadows, a little brighter than life.
        Filter(content, CandyGlow, light: "#FFC2E6", shadow: "#8E6BFF", strength: 0.6f, saturation: 1.05f, vignette: 0);
        // Brown and cream, with darker corners.
        Filter(content, Postcard, light: "#F6E0B5", shadow: "#5A3A22", strength: 1, saturation: 0, vignette: 0.5f);
        // Cool blues, nearly without other colours, as by night.
        Filter(content, Moonbeam, light: "#CFF6FF", shadow: "#2B2F8F", strength: 0.9f, saturation: 0.25f, vignette: 0.3f);
    }

    private static void Filter(
        ContentSet content, Asset<BandFilter> asset, string light, string shadow, float strength, float saturation, float vignette)
    {
        var look = content.Add(asset.Name + "Grade", new Model.Material()).Prefab(() =>
        {
            var material = new Material(Glows.Shader("PhotoFilter")) { Color = Color.Hex(light).WithAlpha(strength) };
            material.SetColor("_SecondColor", Color.Hex(shadow));
            material.SetFloat("_Saturation", saturation);
            material.SetFloat("_Vignette", vignette);
            return new SceneObject("Root").Add(new MaterialPrefab { Material = material }).Owner;
        });

        var declared = content.Add(asset.Name, new BandFilter());
        declared.Icon(Swatch(light, shadow));
        var grade = new Effect_SinglePassFullscreenQuad
        {
            Target = TargetType.None,
            MaterialId = look,
            Source = MaterialTextureInputSource.ColourBuffer,
            RenderPassEvent = PostProcessEvent.AfterStack,
        };
        new Script<BandFilter>(declared.Model) { Asset = declared }
            .On(TriggerType.Activate, filter => [filter.Start(grade)])
            .On(TriggerType.Deactivate, filter => [filter.Stop(grade)]);
    }

    // A lens over a sky in the filter's two colours.
    private static Art Swatch(string light, string shadow) => new($"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256">
          <defs>
            <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
              <stop offset="0" stop-color="{light}"/>
              <stop offset="1" stop-color="{shadow}"/>
            </linearGradient>
          </defs>
          <rect width="256" height="256" rx="40" fill="url(#sky)"/>
          <circle cx="128" cy="128" r="70" fill="none" stroke="#FFFFFF" stroke-width="18"/>
          <circle cx="128" cy="128" r="34" fill="#FFFFFF" fill-opacity="0.55"/>
          <circle cx="104" cy="104" r="12" fill="#FFFFFF"/>
        </svg>
        """);
}
