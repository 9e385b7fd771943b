#include "Screen.glsl"

#ifdef FRAGMENT
void main()
{
    oColor = texture(_MainTex, vUv);
}
#endif
