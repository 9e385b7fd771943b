// Poses a crowd's vertices from baked matrices; SkinBaker writes both textures.

uniform sampler2D _AnimationTexture;
uniform sampler2D _BoneWeightsTexture;
uniform int _QuarvelGPUSkinning_AnimationTextureWidth = 1;
uniform int _QuarvelGPUSkinning_BoneWeightsTextureWidth = 1;
uniform float frameOffset;
uniform float animationOffset;

#ifdef HAS_AnimationTexture
// Splits an index in floating point: whole-number division is very slow in software rendering.
ivec2 pixelAt(float index, float width)
{
    float row = floor((index + 0.5) / width);
    return ivec2(index - row * width, row);
}

mat3x4 boneRows(float bone)
{
    ivec2 pixel = pixelAt(animationOffset + frameOffset + 4.0 * bone, float(_QuarvelGPUSkinning_AnimationTextureWidth));
    return mat3x4(
        texelFetch(_AnimationTexture, pixel, 0),
        texelFetch(_AnimationTexture, pixel + ivec2(1, 0), 0),
        texelFetch(_AnimationTexture, pixel + ivec2(2, 0), 0));
}

void skin(inout vec3 position, inout vec3 normal)
{
    ivec2 pixel = pixelAt(float(gl_VertexID), float(_QuarvelGPUSkinning_BoneWeightsTextureWidth));
    vec4 bones = texelFetch(_BoneWeightsTexture, pixel, 0);
    mat3x4 rows = boneRows(bones.x) * bones.z + boneRows(bones.y) * bones.w;
    position = vec4(position, 1.0) * rows;
    normal = vec4(normal, 0.0) * rows;
}
#else
void skin(inout vec3 position, inout vec3 normal) {}
#endif
