// A dim night sky with a few far-off lights, and the screen's shadow on it.

#ifdef VERTEX
layout(location = 0) in vec3 aPosition;

void main()
{
    gl_Position = vec4(aPosition.xy, 0.0, 1.0);
}
#endif

#ifdef FRAGMENT
uniform vec2 _Window;
uniform vec4 _Screen;
out vec4 fragColor;

vec3 noise(vec2 cell)
{
    vec3 p = fract(cell.xyx * vec3(0.1031, 0.1030, 0.0973));
    p += dot(p, p.yxz + 33.33);
    return fract((p.xxy + p.yzz) * p.zyx);
}

vec3 lights(vec2 point, float radius, float blur)
{
    vec3 random = noise(floor(point) + 17.0);
    float size = radius * (0.5 + 0.5 * random.y);
    vec2 centre = size + (1.0 - 2.0 * size) * random.xz;
    vec3 tint = mix(vec3(0.80, 0.31, 0.53), vec3(0.25, 0.70, 0.95), random.z);
    return tint * step(0.55, random.y) * (1.0 - smoothstep(size * (1.0 - blur), size, distance(fract(point), centre)));
}

void main()
{
    vec2 uv = gl_FragCoord.xy / _Window;
    vec2 point = (gl_FragCoord.xy - _Window / 2.0) / min(_Window.x, _Window.y);
    vec3 color = mix(vec3(0.035, 0.030, 0.090), vec3(0.016, 0.020, 0.060), uv.y);
    color += vec3(0.13, 0.035, 0.10) * pow(max(0.0, 1.0 - distance(uv, vec2(0.05, -0.1))), 2.0);
    color += vec3(0.01, 0.080, 0.13) * pow(max(0.0, 1.0 - distance(uv, vec2(0.95, 1.1))), 2.0);
    color += 0.035 * lights(point * 4.0, 0.3, 0.35) + 0.3 * lights(point * 11.0, 0.03, 1.0);

    float outside = length(max(max(_Screen.xy - gl_FragCoord.xy, gl_FragCoord.xy - _Screen.zw), 0.0));
    color *= 1.0 - 0.7 * exp(-outside / 28.0);
    color += vec3(0.07, 0.07, 0.14) * step(outside, 1.0);

    // A grain of noise keeps gradients this dark from banding.
    fragColor = vec4(color + (noise(gl_FragCoord.xy) - 0.5) / 255.0, 1.0);
}
#endif
