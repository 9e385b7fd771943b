// Shrinks the frame to a quarter and keeps what is brighter than the threshold.
#include "Screen.glsl"

uniform float _Threshold;

#ifdef FRAGMENT
void main()
{
    vec2 step = _MainTex_TexelSize.xy;
    vec3 color = 0.25 * (
        texture(_MainTex, vUv + step).rgb + texture(_MainTex, vUv - step).rgb
        + texture(_MainTex, vUv + vec2(step.x, -step.y)).rgb + texture(_MainTex, vUv + vec2(-step.x, step.y)).rgb);

    // Nothing in the frame is brighter than white, so the glow sets in softly from below the threshold.
    float brightness = max(color.r, max(color.g, color.b));
    oColor = vec4(color * smoothstep(_Threshold - 0.2, _Threshold + 0.15, brightness), 1.0);
}
#endif
