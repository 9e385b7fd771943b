// Backdrops, beams, glows and signs: their own colour, whatever the light.
#include "Surface.glsl"

uniform vec4 _EmissionColor = vec4(0.0, 0.0, 0.0, 1.0);

#ifdef FRAGMENT
#include "Looks.glsl"

void main()
{
    vec4 color = surfacePattern() * _BaseColor;
#ifdef _SOFT_EDGES
    // A cone of light fades towards its outline instead of ending there.
    float facing = dot(normalize(vNormal), normalize(uCameraPosition - vPosition));
    color.a *= facing * facing;
#endif
#ifdef _EMISSION
    color.rgb += _EmissionColor.rgb;
#endif
#ifdef _QUARVEL_MONOCHROME
#ifndef _KEEP_COLOUR
    color.rgb = toDisplay(monochrome(toLinear(color.rgb)));
#endif
#endif
    finish(color.rgb, color.a);
}
#endif
