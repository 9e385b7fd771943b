// Draws the camera picture behind the stage, over the whole screen or on a source's own mesh.
#include "Screen.glsl"
#include "Feed.glsl"

uniform vec4 _TexAndScreen = vec4(1.0);
uniform vec4 _ViewportOriginSize = vec4(0.0, 0.0, 1.0, 1.0);
uniform vec4 _PrefixAndInversion = vec4(0.0, 0.0, 1.0, 1.0);
uniform vec4 _BaseColor = vec4(1.0);
uniform float _Whiteout;
uniform float _QuarvelWhiteout_Alpha;

#ifdef FRAGMENT
void main()
{
    vec3 picture = texture(_MainTex, feedUv(vUv, _TexAndScreen, _ViewportOriginSize, _PrefixAndInversion)).rgb;
    picture *= _BaseColor.rgb * sqrt(max(_ARBrightness, 0.0));
    oColor = vec4(mix(picture, vec3(1.0), saturate(max(_Whiteout, _QuarvelWhiteout_Alpha))), 1.0);
}
#endif
