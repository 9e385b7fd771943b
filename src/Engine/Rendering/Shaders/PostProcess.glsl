// The last touch in one pass: smooth edges, bloom, tone mapping.
#include "Screen.glsl"

uniform sampler2D _BloomTex;
uniform float _BloomIntensity;

#ifdef FRAGMENT
// Blurs along an edge, never across it.
vec4 smoothed(ivec2 at, vec4 centre)
{
    ivec2 low = max(at - 1, 0);
    ivec2 high = min(at + 1, ivec2(_MainTex_TexelSize.zw) - 1);
    vec4 west = texelFetch(_MainTex, ivec2(low.x, at.y), 0);
    vec4 east = texelFetch(_MainTex, ivec2(high.x, at.y), 0);
    vec4 south = texelFetch(_MainTex, ivec2(at.x, low.y), 0);
    vec4 north = texelFetch(_MainTex, ivec2(at.x, high.y), 0);
    vec3 weights = vec3(0.3, 0.5, 0.2);
    float across = dot(abs(east.rgb - west.rgb), weights);
    float up = dot(abs(north.rgb - south.rgb), weights);
    vec4 along = (across * (north + south) + up * (east + west)) / (2.0 * (across + up) + 0.0001);
    vec4 around = 0.25 * (north + south + east + west);
    return mix(centre, mix(along, around, 0.35), 0.7 * saturate((across + up) * 10.0 - 0.4));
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
