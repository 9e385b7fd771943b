// Every graphic of a canvas: a colour, times a picture, cut to a rounded rectangle and to its clip.

#ifdef VERTEX
layout(location = 0) in vec3 aPosition;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec4 aColor;
layout(location = 8) in vec4 aShape;
layout(location = 9) in vec4 aRadii;
layout(location = 10) in vec3 aBrush;
layout(location = 11) in vec4 aClip;
uniform mat4 uModel;
uniform mat4 uViewProjection;
#define PASSED out
#else
#define PASSED in
#endif

PASSED vec4 vColor;
PASSED vec2 vUv;
PASSED vec2 vCanvasPoint;
PASSED vec2 vShapePoint;
flat PASSED vec2 vHalfSize;
flat PASSED vec4 vRadii;
flat PASSED vec3 vBrush; // stroke width, softness, source (see PaintSource)
flat PASSED vec4 vClip;

#ifdef VERTEX
void main()
{
    vColor = aColor;
    vUv = aUv;
    vCanvasPoint = aPosition.xy;
    vShapePoint = aShape.xy;
    vHalfSize = aShape.zw;
    vRadii = aRadii;
    vBrush = aBrush;
    vClip = aClip;
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
}
#endif

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform float _Saturation = 1.0;
uniform float _EffectFactor;
uniform vec4 _EffectArea;
out vec4 fragColor;

float shapeCoverage(float pixel)
{
    vec2 side = vShapePoint.x < 0.0 ? vRadii.xw : vRadii.yz;
    float radius = vShapePoint.y > 0.0 ? side.x : side.y;
    vec2 q = abs(vShapePoint) - vHalfSize + radius;
    float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;

    float ramp = max(pixel, vBrush.y);
    float coverage = clamp(0.5 - outside / ramp, 0.0, 1.0);
    coverage -= vBrush.x > 0.0 ? clamp(0.5 - (outside + vBrush.x) / ramp, 0.0, 1.0) : 0.0;
    return vBrush.y > 0.0 ? coverage * coverage * (3.0 - 2.0 * coverage) : coverage;
}

void main()
{
    vec4 color = vec4(vColor.rgb * vColor.a, vColor.a);
    float pixel = length(dFdx(vShapePoint));
    if (vHalfSize.x > 0.0)
        color *= shapeCoverage(pixel);

#ifdef _PICTURE
    vec4 texel = texture(_MainTex, vUv);
    if (vBrush.z > 0.0)
        color *= vBrush.z == 1.0 ? vec4(texel.rgb * texel.a, texel.a) : texel;
#endif

#ifdef _QUARVEL_DESATURATE
    color.rgb = mix(vec3(dot(color.rgb, vec3(0.299, 0.587, 0.114))), color.rgb, _Saturation);
#endif

#ifdef _SHINE
    vec2 place = (vCanvasPoint - _EffectArea.xy) / _EffectArea.zw;
    float band = abs(0.75 * place.x + 0.25 * (1.0 - place.y) - mix(-0.2, 1.2, _EffectFactor));
    color.rgb = mix(color.rgb, vec3(color.a), 0.7 * (1.0 - smoothstep(0.0, 0.2, band)));
#endif

#ifdef _DISSOLVE
    // The graphic breaks into dots that shrink away, from the top left corner to the bottom right.
    vec2 offset = vCanvasPoint - _EffectArea.xy;
    float along = 0.5 * (offset.x / _EffectArea.z + 1.0 - offset.y / _EffectArea.w);
    float dotRadius = 0.75 * (1.0 - _EffectFactor * 2.0 + along) - 0.02;
    color *= clamp((dotRadius - length(fract(offset / 72.0) - 0.5)) * 50.0 + 1.0, 0.0, 1.0);
#endif

    bool inside = all(greaterThanEqual(vCanvasPoint, vClip.xy)) && all(lessThan(vCanvasPoint, vClip.zw));
    fragColor = inside ? color : vec4(0.0);
}
#endif
