// The last touch in one pass: smooth edges, bloom, tone mapping.
#include "Screen.glsl"

uniform sampler2D _BloomTex;
uniform float _BloomIntensity;

#ifdef FRAGMENT
float levelAt(ivec2 at)
{
    return dot(texelFetch(_MainTex, clamp(at, ivec2(0), ivec2(_MainTex_TexelSize.zw) - 1), 0).rgb, vec3(0.35, 0.45, 0.2));
}

// Blurs along an edge, never across it. The flatter the edge, the longer its steps, and the farther the blur reaches.
vec4 smoothed(ivec2 at, vec4 centre)
{
    float rising = levelAt(at + ivec2(1, 1)) - levelAt(at + ivec2(-1, -1));
    float falling = levelAt(at + ivec2(1, -1)) - levelAt(at + ivec2(-1, 1));
    vec2 along = vec2(falling - rising, rising + falling);
    vec2 size = abs(along);
    vec2 reach = along / max(min(size.x, size.y), max(size.x, size.y) * 0.4 + 0.0001) * _MainTex_TexelSize.xy * 0.55;
    vec4 blurred = 0.5 * (texture(_MainTex, vUv + reach) + texture(_MainTex, vUv - reach));
    return mix(centre, blurred, 0.8 * saturate((size.x + size.y) * 12.0 - 0.4));
}

void main()
{
    ivec2 at = ivec2(vUv * _MainTex_TexelSize.zw);
    vec4 frame = texelFetch(_MainTex, at, 0);
#ifdef SMOOTH_EDGES
    frame = smoothed(at, frame);
#endif
    vec3 color = toLinear(frame.rgb);
#ifdef BLOOM
    color += toLinear(texture(_BloomTex, vUv).rgb) * _BloomIntensity;
#endif
#if defined(TONE_NEUTRAL)
    color = 1.35 * color / (1.0 + 0.55 * color);
#elif defined(TONE_FILMIC)
    color = (color * (2.51 * color + 0.03)) / (color * (2.43 * color + 0.59) + 0.14);
#endif
    oColor = vec4(toDisplay(color), frame.a);
}
#endif
