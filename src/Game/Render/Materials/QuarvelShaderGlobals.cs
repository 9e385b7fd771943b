/*
 * Holds the names under which the game's shaders look up shared values and keywords, and writes a
 * scene's ambient colour and four textures into the global shader values. The nested classes group
 * the names by feature; ShaderLooks writes most of the monochrome, PBR and hologram ones, and
 * SceneAmbient reads and writes the ambient colour. The component's properties are only a source
 * to copy from: a shader sees a new value once UpdateGlobals has run.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>Names the values that all of the game's shaders share, and publishes the scene's own when it starts.</summary>
internal sealed class QuarvelShaderGlobals : Component
{
    /// <summary>Linear.</summary>
    public Color LightingAmbient { get; set; } = new(0.1f, 0.1f, 0.1f);

    public Texture? HologramMap { get; set; }

    public Texture? HologramDot { get; set; }

    public Texture? OpalNormal { get; set; }

    public Texture? OpalColour { get; set; }

    /// <summary>Clears a whiteout that a performance left behind.</summary>
    public static void ResetForFrontend() => ShaderValues.Global.SetFloat(Whiteout.Alpha, 0);

    /// <summary>
    /// Call this again after changing a property at run time, as OnStart runs it just once. It
    /// overwrites all five values, so an ambient colour set through SceneAmbient in the meantime is
    /// lost, and a texture property left null is handed on as null.
    /// </summary>
    public void UpdateGlobals()
    {
        var globals = ShaderValues.Global;
        globals.SetColor(GlobalLighting.AmbientColour, LightingAmbient);
        globals.SetTexture(Hologram.LineMap, HologramMap);
        globals.SetTexture(Hologram.DotMap, HologramDot);
        globals.SetTexture(Opalescent.NormalMap, OpalNormal);
        globals.SetTexture(Opalescent.ColourMap, OpalColour);
    }

    protected override void OnStart() => UpdateGlobals();

    public static class LiveFeed
    {
        public const string TexAndScreen = "_QuarvelLiveFeed_TexAndScreen";
        public const string ViewportOriginSize = "_QuarvelLiveFeed_ViewportOriginSize";
        public const string PrefixAndInversion = "_QuarvelLiveFeed_PrefixAndInversion";
        public const string Texture = "_QuarvelLiveFeed_TextureMap";
    }

    public static class GlobalLighting
    {
        public const string AmbientColour = "_QuarvelLightingAmbient";
    }

    public static class ARSettings
    {
        /// <summary>
        /// LivefeedDisplayRenderer spells this name out as its own literal, so rename both
        /// together. Its plain copy of the feed needs a value of exactly 1.
        /// </summary>
        public const string Brightness = "_ARBrightness";
    }

    public static class Whiteout
    {
        /// <summary>
        /// Also repeated as a literal in LivefeedDisplayRenderer, which copies the picture
        /// unchanged only at 0 or below: at 0.5, say, it has to draw the feed with its material.
        /// </summary>
        public const string Alpha = "_QuarvelWhiteout_Alpha";
    }

    public static class Monochrome
    {
        public const string Keyword = "_QUARVEL_MONOCHROME";
        public const string Colour = "_QuarvelMonochrome_Colour";
        public const string AfterLighting = "_QuarvelMonochrome_AfterLighting";
        public const string InvertColour = "_QuarvelMonochrome_InvertColour";
        public const string LuminanceMin = "_QuarvelMonochrome_LuminanceMin";
        public const string LuminanceMax = "_QuarvelMonochrome_LuminanceMax";
        public const string LuminanceGamma = "_QuarvelMonochrome_LuminanceGamma";
        public const string LuminanceBlend = "_QuarvelMonochrome_LuminanceBlend";
        public const string TintAmountMin = "_QuarvelMonochrome_TintAmountMin";
        public const string TintAmountMax = "_QuarvelMonochrome_TintAmountMax";
    }

    public static class PBR
    {
        public const string Keyword = "_QUARVEL_PBR";
        public const string Metallic = "_QuarvelPBR_Metallic";
        public const string Smoothness = "_QuarvelPBR_Smoothness";
        public const string Occlusion = "_QuarvelPBR_Occlusion";
        public const string MinSmoothness = "_QuarvelPBR_MinSmoothness";
        public const string LuminanceRoughnessCutoff = "_QuarvelPBR_LuminanceRoughnessCutoff";
    }

    /// <summary>
    /// Two writers share this group: UpdateGlobals sets the two maps from the scene, while
    /// ShaderLooks.SetHologramData sets the keyword and the remaining values for each look.
    /// </summary>
    public static class Hologram
    {
        public const string Keyword = "_QUARVEL_HOLOGRAM";
        public const string Colour = "_QuarvelHologram_Colour";
        public const string LineFrequency = "_QuarvelHologram_LineFrequency";
        public const string LineThickness = "_QuarvelHologram_LineThickness";
        public const string DotSpeed = "_QuarvelHologram_DotSpeed";
        public const string LineMap = "_QuarvelHologramMap";
        public const string DotMap = "_QuarvelHologramDotMap";
    }

    public static class Opalescent
    {
        public const string NormalMap = "_QuarvelOpalNormalMap";
        public const string ColourMap = "_QuarvelOpalColourMap";
    }
}
