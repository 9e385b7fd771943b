// Round glows with a white-hot core, each swelling in its own time. Blend it additively.
#include "Surface.glsl"

#ifdef FRAGMENT
#include "Looks.glsl"

void main()
{
    float near = saturate(1.0 - 2.0 * length(vUv - 0.5));
    float wave = 0.8 + 0.2 * sin(uTime * 4.0 - abs(vPosition.x) * 7.0 + vPosition.y * 5.0);
    float core = smoothstep(0.68, 0.8, near) * step(0.99, vColor.a);
    vec3 color = mix(vColor.rgb, vec3(1.0), core * 0.75) * _BaseColor.rgb;
#ifdef _QUARVEL_MONOCHROME
    color = toDisplay(monochrome(toLinear(color)));
#endif
    finish(color, max(near * near * vColor.a, core) * wave);
}
#endif
