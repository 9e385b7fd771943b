// A floor that shows nothing but the shadows that fall on it, for standing figures in a camera picture. Blend it by alpha.
#include "Surface.glsl"

uniform vec4 _ShadowColor = vec4(0.03, 0.02, 0.1, 0.7);

#ifdef FRAGMENT
#include "Shadows.glsl"

void main()
{
    oColor = vec4(_ShadowColor.rgb, _ShadowColor.a * shadowAt(vPosition, normalize(vNormal)));
}
#endif
