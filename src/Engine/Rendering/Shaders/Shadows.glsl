// Reads the blurred shadow map: red is how much of the light is blocked, green the blockers' depth weighted by that.

uniform sampler2D uShadowMap;
uniform vec4 uShadowU;
uniform vec4 uShadowV;
uniform vec4 uShadowDepth;

// Strength, the distance by which a receiver is lifted along its normal, and how fast shadow sets in behind a blocker.
uniform vec3 uShadowShape;

// 0 in full light, up to the light's shadow strength.
float shadowAt(vec3 position, vec3 normal)
{
#ifdef SHADOWS
    vec4 lifted = vec4(position + normal * uShadowShape.y, 1.0);
    vec2 blockers = texture(uShadowMap, vec2(dot(uShadowU, lifted), dot(uShadowV, lifted))).rg;
    float behind = dot(uShadowDepth, lifted) * blockers.r - blockers.g;
    return clamp(behind * uShadowShape.z, 0.0, blockers.r) * uShadowShape.x;
#else
    return 0.0;
#endif
}
