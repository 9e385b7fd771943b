using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>Where the scene's ambient light comes from.</summary>
internal enum AmbientMode
{
    Sky = 0,
    Flat = 3,
}

/// <summary>The scene's ambient light, which every lit shader adds; an icon shot lends it a flat colour of its own.</summary>
internal static class SceneAmbient
{
    public static AmbientMode Mode { get; set; }

    /// <summary>Linear.</summary>
    public static Color Colour
    {
        get => ShaderValues.Global.GetColor(QuarvelShaderGlobals.GlobalLighting.AmbientColour);
        set => ShaderValues.Global.SetColor(QuarvelShaderGlobals.GlobalLighting.AmbientColour, value);
    }

    public static (AmbientMode Mode, Color Colour) Current => (Mode, Colour);

    public static void Restore((AmbientMode Mode, Color Colour) saved) => (Mode, Colour) = saved;
}
