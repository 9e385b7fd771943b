// The two passes that take see-through objects apart into layers by depth.

uniform sampler2D _DepthTex;
uniform sampler2D _NormalTex;
uniform sampler2D _MainDepthTex;
uniform vec4 _dpViewport = vec4(0.0, 0.0, 1.0, 1.0);
uniform float _dpDepthScale;
uniform vec2 _dpLayerSize = vec2(1.0);

// 1 when the previous layer had other pixels, at whose centres a slanted surface lay at a slightly different depth.
uniform float _dpResized;

vec4 peel(vec4 color, vec3 normal)
{
#if defined(dpPreFirstLayer)
    return vec4(normalize(normal) * 0.5 + 0.5, 1.0);
#elif defined(dpLayer)
    float slack = 0.000001 + _dpResized * fwidth(gl_FragCoord.z);
    vec2 uv = _dpViewport.xy + gl_FragCoord.xy / _dpLayerSize * _dpViewport.zw;
    if (gl_FragCoord.z > texture(_MainDepthTex, uv).r) discard;
#ifdef DEPTHPEEL_USE_PREVIOUS_DEPTH
    if (gl_FragCoord.z <= texture(_DepthTex, uv).r + slack) discard;
#endif
#ifdef DEPTHPEEL_USE_DEPTH_NORMALS
    // A shell seen edge-on is thicker, so it lets less through.
    vec3 facing = mat3(uView) * (texture(_NormalTex, uv).xyz * 2.0 - 1.0);
    color.a = saturate(color.a + _dpDepthScale * (1.0 - abs(facing.z)));
#endif
    return vec4(color.rgb * color.a, color.a);
#else
    return color;
#endif
}
