// Without a texture, a particle is a soft round glow.
#include "Surface.glsl"

#ifdef FRAGMENT
void main()
{
    vec4 color = surfacePattern() * _BaseColor;
#ifndef HAS_BaseMap
    vec2 offset = vUv * 2.0 - 1.0;
    float inside = saturate(1.0 - dot(offset, offset));
    color.a *= inside * inside;
#endif
    finish(color.rgb, color.a);
}
#endif
