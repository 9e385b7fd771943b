/*
 * Poses a crowd character from matrices stored in textures. The constructor works out which bone
 * each follower object is tied to and loads the bone weights and bind pose; Show, called on each
 * tick, then hands the shader a texture and the offset of a frame. As the mesh is posed by the
 * shader, Show also reads the same matrices back on the CPU to move the followers, such as the
 * neck that carries the head.
 */
using Quarvel.Engine.Animation;
using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>
/// Tells one crowd character's renderer which baked frame to show, and moves the objects that follow its bones.
/// </summary>
internal sealed class GPUSkinnedInstance
{
    private const int PixelsPerBone = 4;

    private readonly AnimationInstancing textures;
    private readonly AnimationBakeTarget target;
    private readonly ShaderValues values;
    private readonly Texture boneWeights;
    private readonly Texture bindPose;
    private readonly (SceneObject Follower, int Bone, Matrix4x4 RestPose)[] links;

    public GPUSkinnedInstance(CrowdCharacterPrefab body, AnimationInstancing textures)
    {
        this.textures = textures;
        target = body.BakeTarget;
        values = body.Owner.GetInChildren<MeshRenderer>()?.Overrides
            ?? throw new InvalidDataException($"{body.Owner} has no mesh.");
        // Resolving a link can throw, so it is done before any shared texture has been counted as
        // in use.
        links = [.. target.BoneReadbacksLinks.Select(Resolve)];
        boneWeights = textures.LoadDataTexture(target.BoneWeightsFile);
        bindPose = textures.LoadDataTexture(target.BindPoseFile);
        values.SetTexture("_BoneWeightsTexture", boneWeights);
        values.SetInt("_QuarvelGPUSkinning_BoneWeightsTextureWidth", boneWeights.Width);
        values.SetFloat("animationOffset", 0);
        Show(null);
    }

    /// <summary>Leads from the resting body into the space of an object that follows a bone.</summary>
    public Matrix4x4 BindPoseOf(SceneObject follower) =>
        target.BoneReadbacksLinks.Find(link => link.ReadbackTarget == follower) is { } found
            ? BindPoseOf(target.Bones.IndexOf(found.SourceBone))
            : throw new InvalidDataException($"{follower} follows no bone.");

    /// <summary>Without an animation, the body stands in its bind pose.</summary>
    public void Show(CrowdAnimationImpl? animation)
    {
        var (frames, frame) = animation?.BakedClipTexture is { } clip ? (clip, animation.Frame) : (bindPose, 0);
        // Frames lie one after another, each with all bones in the order of target.Bones, so a
        // clip must be baked for that same list. With 50 bones, frame 3 starts at pixel 600, and
        // bone 7 in it at 628.
        var firstPixel = frame * target.Bones.Count * PixelsPerBone;
        values.SetTexture("_AnimationTexture", frames);
        values.SetInt("_QuarvelGPUSkinning_AnimationTextureWidth", frames.Width);
        values.SetFloat("frameOffset", firstPixel);
        foreach (var (follower, bone, restPose) in links)
        {
            // The rest pose is applied first and the baked matrix second: a bone resting 1.5 up,
            // with a matrix that raises it by 0.2, puts its follower at 1.7.
            var pose = restPose * SkinBaker.ReadMatrix(frames, firstPixel + bone * PixelsPerBone);
            var (right, up, forward) = (pose.X.AsVector3(), pose.Y.AsVector3(), pose.Z.AsVector3());
            follower.LocalPosition = pose.Translation;
            follower.LocalRotation = Rotations.Facing(forward, up);
            // The length of each transformed axis is the scale along it.
            follower.LocalScale = new Vector3(right.Length(), up.Length(), forward.Length());
        }
    }

    public void Cleanup()
    {
        // Call this once: each release gives up one share, and the clip's texture is left to the
        // CrowdAnimationImpl that loaded it.
        textures.ReleaseDataTexture(boneWeights);
        textures.ReleaseDataTexture(bindPose);
    }

    private Matrix4x4 BindPoseOf(int bone) =>
        target.TargetMeshRenderer.Mesh?.BindPoses[bone] ?? throw new InvalidDataException($"{target.Owner} has no source mesh.");

    private (SceneObject, int, Matrix4x4) Resolve(BoneReadbackLink link)
    {
        var bone = target.Bones.IndexOf(link.SourceBone);
        // The bind pose leads from the body into the bone's space; its inverse places the bone in
        // the resting body, which is where Show starts from.
        Matrix4x4.Invert(BindPoseOf(bone), out var restPose);
        return (link.ReadbackTarget, bone, restPose);
    }
}
