namespace Quarvel.Engine.Animation;

/// <summary>A value at a time in seconds.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);

/// <summary>One bone's local keys in order of time. Between keys it moves evenly, and outside them it holds still.</summary>
public sealed record BoneTrack(string Bone)
{
    public Keyframe<Vector3>[] Positions { get; init; } = [];

    public Keyframe<Quaternion>[] Rotations { get; init; } = [];

    public Keyframe<Vector3>[] Scales { get; init; } = [];

    /// <summary>The bone at <paramref name="time"/>; whatever has no keys stays as in <paramref name="rest"/>.</summary>
    public BonePose Sample(float time, in BonePose rest) => new(
        Sample(Positions, time, rest.Position, Vector3.Lerp),
        Sample(Rotations, time, rest.Rotation, Quaternion.Slerp),
        Sample(Scales, time, rest.Scale, Vector3.Lerp));

    private static T Sample<T>(Keyframe<T>[] keys, float time, T rest, Func<T, T, float, T> blend)
    {
        if (keys.Length == 0)
            return rest;

        var (before, after) = (0, keys.Length - 1);
        if (time <= keys[before].Time || time >= keys[after].Time)
            return keys[time >= keys[after].Time ? after : before].Value;

        while (after - before > 1)
        {
            var middle = (before + after) / 2;
            (before, after) = keys[middle].Time <= time ? (middle, after) : (before, middle);
        }

        return blend(keys[before].Value, keys[after].Value, (time - keys[before].Time) / (keys[after].Time - keys[before].Time));
    }
}
