// The vertex stage of a full-screen material: include this and write the fragment stage.
#include "Common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _MainTex_TexelSize;

VARYING vec2 vUv;

#ifdef VERTEX
void main()
{
    vUv = aUv * _MainTex_ST.xy + _MainTex_ST.zw;
    gl_Position = uViewProjection * uModel * vec4(aPosition, 1.0);
}
#endif
