using Quarvel.Engine.Bundles;
using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>The skin from which a crowd's animations were baked, and the data that every one of them needs.</summary>
internal sealed class AnimationBakeTarget : Component
{
    /// <summary>Read for its bind poses only; keep it disabled.</summary>
    public required SkinRenderer TargetMeshRenderer { get; set; }

    /// <summary>In the order of the baked matrices.</summary>
    public List<SceneObject> Bones { get; set; } = [];

    public List<BoneReadbackLink> BoneReadbacksLinks { get; set; } = [];
    public required DataFile BoneWeightsFile { get; set; }
    public required DataFile BindPoseFile { get; set; }
}

/// <summary>Makes an object follow a bone that only the shader moves.</summary>
internal sealed class BoneReadbackLink
{
    public required SceneObject SourceBone { get; set; }
    public required SceneObject ReadbackTarget { get; set; }
}
