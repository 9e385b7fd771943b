// Soft vinyl: wrapped light, one broad and one tight highlight, and a rim that takes the colour of the back lights.
#include "Surface.glsl"

// Red is metal and green is gloss, where 0 is cloth. Without a map they are _Metallic and 1.
uniform sampler2D _SpecGlossMap;
uniform float _Metallic;
uniform float _Smoothness = 0.6;
uniform float _Rim = 1.0;

uniform vec4 _EmissionColor = vec4(0.0, 0.0, 0.0, 1.0);
uniform sampler2D _EmissionMap;

uniform vec4 _HairPaletteColor1 = vec4(1.0);
uniform vec4 _HairPaletteColor2 = vec4(1.0);
uniform vec4 _HairPaletteColor3 = vec4(1.0);

uniform float _QuarvelPBR_Metallic = 1.0;
uniform float _QuarvelPBR_Smoothness = 0.9;
uniform float _QuarvelPBR_Occlusion = 1.0;
uniform float _QuarvelPBR_MinSmoothness = 0.3;
uniform float _QuarvelPBR_LuminanceRoughnessCutoff = 0.05;

uniform sampler2D _QuarvelLiveFeed_TextureMap;
uniform vec4 _QuarvelLiveFeed_TexAndScreen = vec4(1.0);
uniform vec4 _QuarvelLiveFeed_ViewportOriginSize = vec4(0.0, 0.0, 1.0, 1.0);
uniform vec4 _QuarvelLiveFeed_PrefixAndInversion = vec4(0.0, 0.0, 1.0, 1.0);

#ifdef FRAGMENT
#include "Lighting.glsl"
#include "Shadows.glsl"
#include "Looks.glsl"
#include "Feed.glsl"

vec3 albedoOf(vec3 pattern)
{
#ifdef _QUARVEL_HAIR_PALETTE
    pattern = pattern.r * _HairPaletteColor1.rgb + pattern.g * _HairPaletteColor2.rgb + pattern.b * _HairPaletteColor3.rgb;
#endif
    vec3 albedo = toLinear(pattern * _BaseColor.rgb);
#ifdef _QUARVEL_DESATURATE
    albedo = vec3(luminance(albedo));
#endif
    return lookBeforeLighting(albedo);
}

// 1 at the outline. Level floors are always seen at a slant and would glow all over, so they have none.
float edgeOf(vec3 normal, float facing)
{
    return (1.0 - facing) * saturate((1.0 - normal.y) * 12.0);
}

vec3 shade(vec3 albedo, vec3 normal, vec3 toEye, float facing)
{
    float metal = _Metallic;
    float smoothness = _Smoothness;
    vec3 ambient = _QuarvelLightingAmbient;
#ifdef HAS_SpecGlossMap
    vec2 finishes = texture(_SpecGlossMap, vUv).rg;
    metal = max(metal, finishes.r);
    smoothness *= 0.15 + 0.85 * max(finishes.g, finishes.r);
#endif
#ifdef _QUARVEL_PBR
    // Dark paint, such as a face's features, stays dull so that it can still be read on a mirror.
    float bright = step(_QuarvelPBR_LuminanceRoughnessCutoff, luminance(albedo));
    metal = _QuarvelPBR_Metallic;
    smoothness = mix(_QuarvelPBR_MinSmoothness, _QuarvelPBR_Smoothness, bright);
    ambient *= _QuarvelPBR_Occlusion;
#endif

    float lit = 1.0 - shadowAt(vPosition, normal);
    vec3 facingLights = vec3(dot(normal, uToLight0), dot(normal, uToLight1), dot(normal, uToLight2));
    float key = wrapped(facingLights.x) * lit;
    vec3 sides = uLightColor1 * wrapped(facingLights.y) + uLightColor2 * wrapped(facingLights.z);

    // A shadow on the ground dims every light, as the figure standing there would; on the figures it stays gentle.
    float open = mix(1.0, lit, 0.35 + 0.45 * saturate(normal.y));
    vec3 light = uLightColor0 * key + (sides + lamps(vPosition, normal)) * open;
    light += ambient * (0.5 + 0.5 * open) * (1.0 + 0.4 * normal.y);

    // Where the key fades, light that has travelled through the vinyl comes out richer in colour.
    light += albedo * uLightColor0 * (0.3 * key * (1.0 - key) + 0.04 * open);

    float halfway = dot(normal, normalize(uToLight0 + toEye));
    float shine = lobe(halfway, 14.0) * 0.13 + lobe(halfway, 20.0 + 220.0 * smoothness * smoothness) * 0.75 * smoothness;
    vec3 gloss = uLightColor0 * (shine * smoothness * saturate(key * 4.0));

    // The rim levels off before the outline, where a peak one pixel wide would sparkle.
    float rim = smoothstep(0.25, 0.85, edgeOf(normal, facing)) * 0.45 * _Rim;
    gloss += (sides * 1.7 + ambient * 0.6) * (0.55 + 0.45 * albedo) * rim;

    // Metal mirrors an imagined studio: a bright sky with a sharp horizon over a dark floor.
    float height = 2.0 * facing * normal.y - toEye.y + 0.3;
    float sky = saturate(height * (1.0 + 4.0 * smoothness) + 0.5) * (1.3 - 0.7 * height) + 0.14 - 0.2 * min(height, 0.0);
    vec3 mirrored = ((uLightColor0 * 0.7 + ambient) * sky + sides * 0.6) * open;
    return albedo * mix(light, mirrored, metal) + gloss * (1.0 + metal);
}

void main()
{
    vec3 normal = normalize(gl_FrontFacing ? vNormal : -vNormal);
#ifdef MaskLit
    // The real toy is in the camera picture: show that, hide what stands behind it, and let shadows fall on it.
    vec2 uv = feedUv(
        gl_FragCoord.xy * uFrameSize.zw,
        _QuarvelLiveFeed_TexAndScreen,
        _QuarvelLiveFeed_ViewportOriginSize,
        _QuarvelLiveFeed_PrefixAndInversion);
    float brightness = max(_ARBrightness, 0.0) * (1.0 - 0.8 * shadowAt(vPosition, normal));
    finish(texture(_QuarvelLiveFeed_TextureMap, uv).rgb * sqrt(brightness), 1.0);
#else
    vec4 pattern = surfacePattern();
    vec3 toEye = normalize(uCameraPosition - vPosition);
    float facing = saturate(dot(normal, toEye));
    vec3 color = softClip(shade(albedoOf(pattern.rgb), normal, toEye, facing));
#ifdef _EMISSION
    vec3 emission = _EmissionColor.rgb;
#ifdef HAS_EmissionMap
    emission *= texture(_EmissionMap, vUv).rgb;
#endif
    color += toLinear(emission);
#endif
    finish(toDisplay(lookAfterLighting(color, edgeOf(normal, facing))), pattern.a * _BaseColor.a);
#endif
}
#endif
