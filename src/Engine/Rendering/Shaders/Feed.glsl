// The live picture behind the stage.

uniform float _ARBrightness = 1.0;

// From a point on the screen, 0 to 1, to the picture: the viewport is wider than the screen while it shakes.
vec2 feedUv(vec2 screen, vec4 texAndScreen, vec4 viewportOriginSize, vec4 prefixAndInversion)
{
    vec2 uv = (screen * texAndScreen.zw - viewportOriginSize.xy) * viewportOriginSize.zw;
    return (prefixAndInversion.xy + uv * prefixAndInversion.zw) * texAndScreen.xy;
}
