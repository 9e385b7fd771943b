namespace Quarvel.Engine.Animation;

/// <summary>Keyed movements of bones, which are found by name.</summary>
public sealed class AnimationClip
{
    public required string Name { get; init; }

    /// <summary>In seconds.</summary>
    public required float Length { get; init; }

    public float FrameRate { get; init; } = 24;

    public IReadOnlyList<BoneTrack> Tracks { get; init; } = [];

    public long ByteCount =>
        Tracks.Sum(track => (track.Positions.Length + track.Scales.Length) * 16L + track.Rotations.Length * 20L);

    /// <summary>
    /// Poses a tree at once, with no graph. It searches for every bone, so it is for tools, not for each frame.
    /// </summary>
    public void Apply(SceneObject root, float time)
    {
        var bones = Skeleton.NameBones(root);
        foreach (var track in Tracks)
        {
            if (bones.TryGetValue(track.Bone, out var bone))
                track.Sample(time, BonePose.Of(bone)).WriteTo(bone);
        }
    }
}
