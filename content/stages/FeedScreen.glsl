// A screen of coloured dots: the live feed in the stage's colours, behind a row of dancing bars.
#include "Surface.glsl"
#include "Feed.glsl"

uniform sampler2D _QuarvelLiveFeed_TextureMap;
uniform vec4 _SecondColor = vec4(1.0);

#ifdef FRAGMENT
#include "Looks.glsl"

void main()
{
    const vec2 dots = vec2(9.0, 13.0);
    vec2 cell = (floor(vUv * dots) + 0.5) / dots;
    float feed = dot(texture(_QuarvelLiveFeed_TextureMap, cell).rgb, vec3(0.33)) * _ARBrightness;
    float level = 0.5 + 0.27 * sin(uTime * 6.3 + cell.x * 11.0) + 0.2 * sin(uTime * 3.7 - cell.x * 23.0);
    float dotShape = smoothstep(0.5, 0.3, length(fract(vUv * dots) - 0.5));
    vec3 lit = mix(_BaseColor.rgb, _SecondColor.rgb, smoothstep(0.15, 0.75, cell.y));
    vec3 color = vec3(0.05, 0.04, 0.14) + lit * dotShape * max(step(cell.y, level), 0.12 + 0.35 * feed);
#ifdef _QUARVEL_MONOCHROME
    color = toDisplay(monochrome(toLinear(color)));
#endif
    finish(color, 1.0);
}
#endif
