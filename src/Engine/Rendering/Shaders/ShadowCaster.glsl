#include "Common.glsl"

VARYING float vDepth;

#ifdef VERTEX
#include "TextureSkinning.glsl"

void main()
{
    vec3 position = aPosition;
    vec3 normal = vec3(0.0);
    skin(position, normal);
    gl_Position = uViewProjection * (uModel * vec4(position, 1.0));
    vDepth = gl_Position.z * 0.5 + 0.5;
}
#else
void main()
{
    oColor = vec4(1.0, vDepth, 0.0, 1.0);
}
#endif
