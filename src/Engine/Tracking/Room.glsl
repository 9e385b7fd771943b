// The virtual room: its own colours under three warm lamps and a cool window, and none of the game's looks.
#include "Common.glsl"

uniform sampler2D _BaseMap;

// Glowing surfaces, such as the window and the lamp shades, ignore the light.
uniform float _Glow;

// Where the camera is; the pipeline's own value belongs to the game's cameras.
uniform vec3 _Eye;

// The light as a whole, and a lamp that can be put anywhere, black when there is none.
uniform float _Exposure;
uniform vec3 _LampPosition;
uniform vec3 _LampColour;

VARYING vec3 vPosition;
VARYING vec3 vNormal;
VARYING vec2 vUv;
VARYING vec4 vColor;

#ifdef VERTEX
void main()
{
    vec4 world = uModel * vec4(aPosition, 1.0);
    vPosition = world.xyz;
    vNormal = mat3(uModel) * aNormal;
    vUv = aUv;
    vColor = aColor;
    gl_Position = uViewProjection * world;
}
#endif

#ifdef FRAGMENT
vec3 lamp(vec3 position, vec3 colour, vec3 normal)
{
    vec3 toLamp = position - vPosition;
    float near = dot(toLamp, toLamp);
    float facing = 0.35 + 0.65 * max(dot(normal, toLamp * inversesqrt(near)), 0.0);
    return colour * facing / (1.0 + near * 0.45);
}

void main()
{
    vec3 albedo = toLinear((vColor * texture(_BaseMap, vUv)).rgb);
    vec3 normal = normalize(vNormal);
    vec3 light = vec3(0.10, 0.09, 0.16)
        + lamp(vec3(-2.6, 1.7, 4.2), vec3(1.00, 0.62, 0.30), normal)
        + lamp(vec3(2.9, 2.4, 1.0), vec3(0.85, 0.45, 0.55), normal)
        + lamp(vec3(0.0, 2.9, 6.2), vec3(0.35, 0.42, 0.80), normal)
        + lamp(_LampPosition, _LampColour, normal);
    vec3 colour = mix(albedo * light, albedo, _Glow) * _Exposure;

    // The far end of the loft sinks into the night, so that the stage in front stays the brightest thing.
    float haze = saturate(distance(vPosition, _Eye) / 16.0);
    oColor = vec4(toDisplay(mix(colour, vec3(0.035, 0.035, 0.09), haze * haze)), 1.0);
}
#endif
