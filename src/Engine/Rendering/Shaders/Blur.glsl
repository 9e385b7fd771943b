// One direction of a Gaussian blur: nine pixels in five reads.
#include "Screen.glsl"

uniform vec2 _Direction;

#ifdef FRAGMENT
void main()
{
    vec2 near = _Direction * _MainTex_TexelSize.xy * 1.3846;
    vec2 far = _Direction * _MainTex_TexelSize.xy * 3.2308;
    oColor = texture(_MainTex, vUv) * 0.2270
        + (texture(_MainTex, vUv + near) + texture(_MainTex, vUv - near)) * 0.3162
        + (texture(_MainTex, vUv + far) + texture(_MainTex, vUv - far)) * 0.0703;
}
#endif
