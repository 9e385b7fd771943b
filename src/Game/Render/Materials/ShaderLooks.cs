/*
 * Turns look data into shader keywords and numbers. Each setter first passes its data through
 * Switch, which sets the keyword either way and hands the data back only when the look is on, so
 * the values are written just in that case. The setters write to whichever ShaderValues they are
 * given, whereas DisableAllKeywords works on the global set alone.
 */
using Quarvel.Engine.Rendering;
using static Quarvel.Model.Effect_SetShaderGlobals;
using static Quarvel.Render.QuarvelShaderGlobals;

namespace Quarvel.Render;

/// <summary>
/// Writes the three looks for shaders. A look that is missing or switched off loses its keyword and keeps its values.
/// </summary>
internal static class ShaderLooks
{
    public static void DisableAllKeywords()
    {
        var globals = ShaderValues.Global;
        globals.DisableKeyword(Monochrome.Keyword);
        globals.DisableKeyword(PBR.Keyword);
        globals.DisableKeyword(Hologram.Keyword);
        // AfterLighting is a number, not a keyword, so switching the keywords off would leave it
        // at 1 after a look of that type.
        globals.SetFloat(Monochrome.AfterLighting, 0);
    }

    public static void SetMonochromaticData(ShaderValues values, MonochromaticData? data)
    {
        // When the look is off this returns before any value is written, so AfterLighting stays as
        // it was, unlike in DisableAllKeywords.
        if (Switch(values, Monochrome.Keyword, data) is not { } look)
            return;

        values.SetFloat(Monochrome.AfterLighting, look.Type == MonochromeType.AfterLighting ? 1 : 0);
        values.SetColor(Monochrome.Colour, new Color(look.Colour.R, look.Colour.G, look.Colour.B));
        values.SetFloat(Monochrome.InvertColour, look.InvertColour ? 1 : 0);
        values.SetFloat(Monochrome.LuminanceMin, look.LuminanceMin);
        values.SetFloat(Monochrome.LuminanceMax, look.LuminanceMax);
        values.SetFloat(Monochrome.LuminanceGamma, look.LuminanceGamma);
        values.SetFloat(Monochrome.LuminanceBlend, look.LuminanceBlend);
        values.SetFloat(Monochrome.TintAmountMin, look.TintMin);
        values.SetFloat(Monochrome.TintAmountMax, look.TintMax);
    }

    public static void SetPBRData(ShaderValues values, PBRData? data)
    {
        if (Switch(values, PBR.Keyword, data) is not { } look)
            return;

        values.SetFloat(PBR.Metallic, look.Metallic);
        values.SetFloat(PBR.Smoothness, look.Smoothness);
        values.SetFloat(PBR.Occlusion, look.Occlusion);
        values.SetFloat(PBR.MinSmoothness, look.MinSmoothness);
        values.SetFloat(PBR.LuminanceRoughnessCutoff, look.LuminanceRoughnessCutoff);
    }

    public static void SetHologramData(ShaderValues values, HologramData? data)
    {
        if (Switch(values, Hologram.Keyword, data) is not { } look)
            return;

        values.SetColor(Hologram.Colour, new Color(look.Colour.R, look.Colour.G, look.Colour.B));
        values.SetFloat(Hologram.LineFrequency, look.LineFrequency);
        values.SetFloat(Hologram.LineThickness, look.LineThickness);
        values.SetFloat(Hologram.DotSpeed, look.DotSpeed);
    }

    /// <summary>
    /// Both flags must be true: data with Enabled true but EnableKeyword false counts as off, just
    /// like null, so the keyword is cleared and the caller gets null.
    /// </summary>
    private static T? Switch<T>(ShaderValues values, string keyword, T? data) where T : ShaderGlobalsGroup
    {
        var look = data is { Enabled: true, EnableKeyword: true } ? data : null;
        values.SetKeyword(keyword, look is not null);
        return look;
    }
}
