// Adds the wide glow to the narrow one while both are still small.
#include "Screen.glsl"

uniform sampler2D _WideTex;

#ifdef FRAGMENT
void main()
{
    oColor = vec4(toDisplay(0.4 * toLinear(texture(_MainTex, vUv).rgb) + 0.6 * toLinear(texture(_WideTex, vUv).rgb)), 1.0);
}
#endif
