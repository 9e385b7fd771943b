// What every shader may use. Targets and textures hold sRGB; light is added up in linear colour.

uniform mat4 uModel;
uniform mat4 uView;
uniform mat4 uViewProjection;
uniform vec3 uCameraPosition;
uniform float uTime;

// The size in pixels of the frame being drawn, and its reciprocal.
uniform vec4 uFrameSize = vec4(1.0);

#ifdef VERTEX
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec4 aColor;
#define VARYING out
#else
layout(location = 0) out vec4 oColor;
#define VARYING in
#endif

// A gamma of 2 stands in for the sRGB curve: the pair undo each other exactly and cost one instruction each.
vec3 toLinear(vec3 color) { return color * color; }
vec3 toDisplay(vec3 color) { return sqrt(max(color, 0.0)); }

float luminance(vec3 color) { return dot(color, vec3(0.2126, 0.7152, 0.0722)); }
float saturate(float value) { return clamp(value, 0.0, 1.0); }
