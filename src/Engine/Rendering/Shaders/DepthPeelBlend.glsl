// Lays the peeled layers over the frame, the farthest first.
#include "Screen.glsl"

uniform sampler2D _Layer0Tex;
uniform sampler2D _Layer1Tex;
uniform sampler2D _Layer2Tex;
uniform sampler2D _Layer3Tex;

#ifdef FRAGMENT
vec4 over(vec4 behind, vec4 layer) { return layer + behind * (1.0 - layer.a); }

void main()
{
    vec4 color = texture(_MainTex, vUv);
#if defined(DEPTHPEEL_4LAYER)
    color = over(color, texture(_Layer3Tex, vUv));
#endif
#if defined(DEPTHPEEL_4LAYER) || defined(DEPTHPEEL_3LAYER)
    color = over(color, texture(_Layer2Tex, vUv));
#endif
#if defined(DEPTHPEEL_4LAYER) || defined(DEPTHPEEL_3LAYER) || defined(DEPTHPEEL_2LAYER)
    color = over(color, texture(_Layer1Tex, vUv));
#endif
    oColor = over(color, texture(_Layer0Tex, vUv));
}
#endif
