// Turns a picture, bottom row first, into the planes of 4:2:0 video, top row first: luma at full size, then the blue and
// the red difference at half the width and half the height, in BT.709's limited range. Each pixel of the target holds
// four bytes of a row of the planes, so the target is a quarter of the picture's width and half as tall again.
#include "Screen.glsl"

#ifdef FRAGMENT
const vec3 kLuma = vec3(0.2126, 0.7152, 0.0722);

float luma(vec3 rgb) { return (16.0 + 219.0 * dot(rgb, kLuma)) / 255.0; }

// Both differences of the four pixels that meet at a corner, given in texels from the lower left: the smooth filter
// weighs the four alike there.
vec2 chroma(vec2 corner)
{
    vec3 rgb = textureLod(_MainTex, corner * _MainTex_TexelSize.xy, 0.0).rgb;
    float y = dot(rgb, kLuma);
    return (128.0 + 224.0 * vec2((rgb.b - y) / 1.8556, (rgb.r - y) / 1.5748)) / 255.0;
}

void main()
{
    ivec2 size = ivec2(_MainTex_TexelSize.zw);
    int row = int(gl_FragCoord.y);
    int x = 4 * int(gl_FragCoord.x);
    vec4 bytes;
    if (row < size.y)
    {
        int source = size.y - 1 - row;
        for (int i = 0; i < 4; i++)
            bytes[i] = luma(texelFetch(_MainTex, ivec2(x + i, source), 0).rgb);
    }
    else
    {
        // A row of the target holds two rows of a plane of half the width.
        int rowsPerPlane = size.y / 4;
        int plane = (row - size.y) / rowsPerPlane;
        int halfWidth = size.x / 2;
        int chromaRow = 2 * (row - size.y - plane * rowsPerPlane) + (x >= halfWidth ? 1 : 0);
        int chromaColumn = x >= halfWidth ? x - halfWidth : x;
        for (int i = 0; i < 4; i++)
            bytes[i] = chroma(vec2(2 * (chromaColumn + i) + 1, size.y - 1 - 2 * chromaRow))[plane];
    }

    oColor = bytes;
}
#endif
