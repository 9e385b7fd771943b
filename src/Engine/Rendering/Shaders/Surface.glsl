// The vertex stage of everything that stands in the scene, and the passes that any such surface can be drawn in.
#include "Common.glsl"

uniform vec4 _BaseColor = vec4(1.0);
uniform sampler2D _BaseMap;
uniform vec4 _BaseMap_ST;
uniform float _Cutoff = 0.5;
uniform float _Whiteout;
uniform float _QuarvelWhiteout_Alpha;

VARYING vec3 vPosition;
VARYING vec3 vNormal;
VARYING vec2 vUv;
VARYING vec4 vColor;

#ifdef VERTEX
#include "TextureSkinning.glsl"

void main()
{
    vec3 position = aPosition;
    vec3 normal = aNormal;
    skin(position, normal);

    vec4 world = uModel * vec4(position, 1.0);
    vPosition = world.xyz;

    // The cofactors keep a normal square to its surface when the object is squashed.
    vec3 x = uModel[0].xyz, y = uModel[1].xyz, z = uModel[2].xyz;
    vNormal = normalize(mat3(cross(y, z), cross(z, x), cross(x, y)) * normal) * sign(dot(cross(x, y), z));
    vUv = aUv * _BaseMap_ST.xy + _BaseMap_ST.zw;
    vColor = aColor;
    gl_Position = uViewProjection * world;
}
#else
#include "DepthPeel.glsl"

// The texture and the vertex colour, in sRGB and not yet tinted.
vec4 surfacePattern()
{
#ifdef HAS_BaseMap
    vec4 pattern = vColor * texture(_BaseMap, vUv);
#else
    vec4 pattern = vColor;
#endif
#ifdef _ALPHA_CUTOUT
    if (pattern.a < _Cutoff) discard;
#endif
    return pattern;
}

// Every surface's last step: flashes, then whatever the current pass wants written.
void finish(vec3 display, float alpha)
{
    vec4 color = vec4(mix(display, vec3(1.0), saturate(max(_Whiteout, _QuarvelWhiteout_Alpha))), alpha);
    oColor = peel(color, vNormal);
}
#endif
