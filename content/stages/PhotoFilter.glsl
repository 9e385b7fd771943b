// A photo's filter over the picture drawn so far: its colour is thinned out, then toned from a shadow colour in the
// darks to a light colour in the lights, and the corners fall off a little, as an old lens's do.
#include "Screen.glsl"

uniform vec4 _BaseColor = vec4(1.0);
uniform vec4 _SecondColor = vec4(0.0, 0.0, 0.0, 1.0);
uniform float _Saturation = 1.0;
uniform float _Vignette = 0.0;

#ifdef FRAGMENT
void main()
{
    vec3 color = texture(_MainTex, vUv).rgb;
    float level = dot(color, vec3(0.299, 0.587, 0.114));
    vec3 kept = mix(vec3(level), color, _Saturation);
    vec3 tone = mix(_SecondColor.rgb, _BaseColor.rgb, smoothstep(0.0, 0.9, level));
    vec3 graded = mix(kept, kept * tone * 1.6, _BaseColor.a);
    float edge = smoothstep(0.35, 0.95, length(vUv - 0.5) * 1.41);
    oColor = vec4(clamp(graded * (1.0 - _Vignette * edge), 0.0, 1.0), 1.0);
}
#endif
