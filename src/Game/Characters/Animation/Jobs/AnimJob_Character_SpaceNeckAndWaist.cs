/*
 * Shifts a few bones of each pose by amounts that Refresh takes from the costume. Neck and waist
 * gaps are added to the bones' local heights, while the root's local position is set outright.
 * Until the first Refresh the gaps and the height are 0.
 */
using Quarvel.Engine.Animation;

namespace Quarvel.Characters;

/// <summary>Opens gaps in the pose for a costume's neck and waist pieces, and lifts the body by the costume's height.</summary>
internal sealed class AnimJob_Character_SpaceNeckAndWaist : AnimationNode
{
    private const float DefaultNeckGap = 0.0012f;
    private const float DefaultWaistGap = 0.0014f;

    private readonly BoneHandle root;
    private readonly BoneHandle[] aboveNeck;
    private readonly BoneHandle[] aboveWaist;
    private float neckGap;
    private float waistGap;
    private float height;

    public AnimJob_Character_SpaceNeckAndWaist(AnimationNode input, CharacterPrefab rig)
        : base(input.Graph)
    {
        AddInput(input);
        var skeleton = Graph.Skeleton;
        root = skeleton.Bind(rig.Root);
        aboveNeck = [skeleton.Bind(rig.NeckDetach), skeleton.Bind(rig.Head)];
        aboveWaist = [skeleton.Bind(rig.DetachTorso), skeleton.Bind(rig.DetachSpine)];
    }

    public void Refresh(CostumeImpl costume, float heightOffset)
    {
        neckGap = Gap(costume.FindPart(CharacterPartType.Neck)?.Metadata.NeckOffset, DefaultNeckGap);
        waistGap = Gap(costume.FindPart(CharacterPartType.Waist)?.Metadata.WaistOffset, DefaultWaistGap);
        height = heightOffset;
    }

    protected override void OnPose(Pose pose)
    {
        Raise(pose, aboveNeck, neckGap);
        Raise(pose, aboveWaist, waistGap);
        // This replaces the root's local position, X and Z included, so an offset that the input
        // gave the root is lost.
        pose.SetLocalPosition(root, Vector3.UnitY * height);
    }

    /// <summary>
    /// A negative offset asks for the standard gap, and a missing part, whose offset is null, gets
    /// 0. An offset of 0.002 is used as it is.
    /// </summary>
    private static float Gap(float? wanted, float standard) => wanted < 0 ? standard : wanted ?? 0;

    private static void Raise(Pose pose, BoneHandle[] bones, float gap)
    {
        foreach (var bone in bones)
            pose.SetLocalPosition(bone, pose.GetLocalPosition(bone) + Vector3.UnitY * gap);
    }
}
