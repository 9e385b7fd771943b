// The looks that an effect can put on every surface at once. All colours here are linear.

uniform vec3 _QuarvelMonochrome_Colour = vec3(1.0);
uniform float _QuarvelMonochrome_AfterLighting;
uniform float _QuarvelMonochrome_InvertColour;
uniform float _QuarvelMonochrome_LuminanceMin;
uniform float _QuarvelMonochrome_LuminanceMax = 1.0;
uniform float _QuarvelMonochrome_LuminanceGamma = 1.0;
uniform float _QuarvelMonochrome_LuminanceBlend = 1.0;
uniform float _QuarvelMonochrome_TintAmountMin = 1.0;
uniform float _QuarvelMonochrome_TintAmountMax = 1.0;

uniform vec3 _QuarvelHologram_Colour = vec3(0.1, 0.8, 1.0);
uniform float _QuarvelHologram_LineFrequency = 90.0;
uniform float _QuarvelHologram_LineThickness = 0.5;
uniform float _QuarvelHologram_DotSpeed = 1.0;
uniform sampler2D _QuarvelHologramMap;
uniform sampler2D _QuarvelHologramDotMap;

// Brightness is bent by the gamma and spread from the least to the most luminance; the tint runs from darks to lights.
vec3 monochrome(vec3 color)
{
    float level = saturate(sqrt(luminance(color)));
    level = mix(level, 1.0 - level, _QuarvelMonochrome_InvertColour);
    level = pow(max(level, 0.0001), _QuarvelMonochrome_LuminanceGamma);
    float grey = mix(_QuarvelMonochrome_LuminanceMin, _QuarvelMonochrome_LuminanceMax, level);
    float tint = mix(_QuarvelMonochrome_TintAmountMin, _QuarvelMonochrome_TintAmountMax, level);
    return mix(color, grey * grey * mix(vec3(1.0), _QuarvelMonochrome_Colour, tint), _QuarvelMonochrome_LuminanceBlend);
}

vec3 lookBeforeLighting(vec3 albedo)
{
#ifdef _QUARVEL_MONOCHROME
    if (_QuarvelMonochrome_AfterLighting < 0.5) return monochrome(albedo);
#endif
    return albedo;
}

// The edge is 0 where the surface faces the camera and 1 at its outline.
vec3 lookAfterLighting(vec3 color, float edge)
{
#ifdef _QUARVEL_MONOCHROME
    if (_QuarvelMonochrome_AfterLighting >= 0.5) color = monochrome(color);
#endif
#ifdef _QUARVEL_HOLOGRAM
    // The frequency counts lines over the height of the picture, so the look is the same at any stage size.
    vec2 screen = gl_FragCoord.xy * uFrameSize.w;
    float drift = uTime * _QuarvelHologram_DotSpeed;
    float phase = screen.y * _QuarvelHologram_LineFrequency - drift;
    float line = 1.0 - smoothstep(-0.25, 0.25, abs(fract(phase) * 2.0 - 1.0) - _QuarvelHologram_LineThickness);
#ifdef HAS_QuarvelHologramMap
    line *= texture(_QuarvelHologramMap, vec2(screen.x, phase * 0.0625)).r;
#endif
    float sweep = fract(screen.y * 1.5 - drift * 0.3);
    float glow = (0.03 + 1.8 * luminance(color)) * (0.3 + 0.8 * line) + edge * edge * 1.6 + sweep * sweep * sweep * 0.15;
#ifdef HAS_QuarvelHologramDotMap
    glow += 0.5 * texture(_QuarvelHologramDotMap, screen * 6.0 - vec2(0.0, drift * 0.5)).r;
#endif
    color = _QuarvelHologram_Colour * glow + max(glow - 1.0, 0.0) * 0.5;
#endif
    return color;
}
