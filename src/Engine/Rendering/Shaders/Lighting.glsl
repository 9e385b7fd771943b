// Up to three directional lights, the first being the key, and up to four point or spot lights.

uniform vec3 _QuarvelLightingAmbient = vec3(0.1);

uniform vec3 uToLight0;
uniform vec3 uToLight1;
uniform vec3 uToLight2;
uniform vec3 uLightColor0;
uniform vec3 uLightColor1;
uniform vec3 uLightColor2;

// Place: position and 1 / range squared. Cone: axis and offset, scaled to give 0 at the cone's edge and 1 in its core.
uniform vec4 uLampPlace0;
uniform vec4 uLampPlace1;
uniform vec4 uLampPlace2;
uniform vec4 uLampPlace3;
uniform vec4 uLampCone0;
uniform vec4 uLampCone1;
uniform vec4 uLampCone2;
uniform vec4 uLampCone3;
uniform vec3 uLampColor0;
uniform vec3 uLampColor1;
uniform vec3 uLampColor2;
uniform vec3 uLampColor3;

// Light wraps a little past the horizon, as it does through soft vinyl.
float wrapped(float facing)
{
    float lit = saturate(facing * 0.72 + 0.28);
    return lit * (0.4 + 0.6 * lit);
}

// Close to pow(x, sharpness) at a fraction of the cost.
float lobe(float x, float sharpness)
{
    float near = saturate(1.0 - (1.0 - x) * sharpness * 0.2);
    near *= near;
    return near * near;
}

vec3 lamp(vec4 place, vec4 cone, vec3 color, vec3 position, vec3 normal)
{
    vec3 toLamp = place.xyz - position;
    float distanceSquared = dot(toLamp, toLamp);
    toLamp *= inversesqrt(distanceSquared + 0.0000001);
    float reach = saturate(1.0 - distanceSquared * place.w) * saturate(cone.w - dot(toLamp, cone.xyz));
    return color * (reach * reach * wrapped(dot(normal, toLamp)));
}

vec3 lamps(vec3 position, vec3 normal)
{
    vec3 light = vec3(0.0);
#ifdef LAMPS
    light += lamp(uLampPlace0, uLampCone0, uLampColor0, position, normal);
    light += lamp(uLampPlace1, uLampCone1, uLampColor1, position, normal);
#endif
#ifdef MORE_LAMPS
    light += lamp(uLampPlace2, uLampCone2, uLampColor2, position, normal);
    light += lamp(uLampPlace3, uLampCone3, uLampColor3, position, normal);
#endif
    return light;
}

// Bright light rolls off instead of clipping, so that colours keep their shape under strong lamps.
vec3 softClip(vec3 color)
{
    vec3 excess = max(color - 0.7, 0.0);
    return min(color, 0.7) + excess / (1.0 + excess * 2.6);
}
