namespace Quarvel.ContentPack.Starter;

/// <summary>A pose for every moment of a few beats.</summary>
/// <param name="Loops">Whether the end leads back into the start.</param>
internal sealed partial record Motion(float Beats, Func<float, Pose> PoseAt, bool Loops = true)
{
    /// <summary>The tempo that clips are made at; the game fits them to the song.</summary>
    public const float SecondsPerBeat = 0.5f;

    /// <summary>How much the head and hands swing on after the body has stopped, from 0 for a machine to 1.</summary>
    public float Looseness { get; init; } = 1;

    /// <summary>A loop that glides through poses keyed by beat.</summary>
    public static Motion Flowing(float beats, params (float Beat, Pose Pose)[] keys) => Keyed(beats, keys, true, Glide);

    /// <summary>A loop that holds each pose, winds up, and hits the next right on its beat.</summary>
    public static Motion Snappy(float beats, params (float Beat, Pose Pose)[] keys) => Keyed(beats, keys, true, Snap);

    /// <summary>A gesture that is made once, easing from each pose to the next.</summary>
    public static Motion Once(params (float Beat, Pose Pose)[] keys) => Keyed(keys[^1].Beat, keys, false, Glide);

    /// <summary>1 at every whole multiple of <paramref name="period"/> beats, and -1 halfway between.</summary>
    public static float Swing(float beat, float period) => MathF.Cos(MathF.Tau * beat / period);

    /// <summary>The height of a bouncing ball: 0 on every beat and 1 between.</summary>
    public static float Arc(float beat) => MathF.Abs(float.SinPi(beat));

    public Motion Repeated(int times) => this with { Beats = Beats * times, PoseAt = beat => PoseAt(beat % Beats) };

    public Motion Plus(Func<float, Pose> extra) => this with { PoseAt = beat => PoseAt(beat) + extra(beat) };

    /// <summary>Sinks into every beat by some centimetres, with a squash and a nod.</summary>
    public Motion Bouncing(float depth) => Plus(beat =>
    {
        var down = 1 - Arc(beat);
        var dip = new Pose
        {
            Shift = (0, -down, 0),
            Stretch = 1.2f - 4 * down * down,
            Head = (5 * down - 4, 0, 0),
            Chest = (2 * down, 0, 0),
        };
        return dip * depth;
    });

    private static Motion Keyed(float beats, (float Beat, Pose Pose)[] keys, bool loops, Blend blend)
    {
        return new Motion(beats, PoseAt, loops);

        Pose PoseAt(float beat)
        {
            var index = Math.Max(Array.FindLastIndex(keys, key => key.Beat <= beat), 0);
            var (from, to) = (Key(index), Key(index + 1));
            var t = MathUtil.InverseLerp(from.Beat, to.Beat, beat);
            var span = to.Beat - from.Beat;
            var (pose, progress) = blend(from.Pose, to.Pose, Slope(index) * span, Slope(index + 1) * span, t);
            return pose with
            {
                LeftFoot = Step(from.Pose.LeftFoot, to.Pose.LeftFoot, progress),
                RightFoot = Step(from.Pose.RightFoot, to.Pose.RightFoot, progress),
                Hop = MathF.Max(pose.Hop, 0),
                Spin = float.Lerp(from.Pose.Spin, to.Pose.Spin, progress),
            };
        }

        (float Beat, Pose Pose) Key(int index)
        {
            if (!loops)
            {
                return keys[Math.Clamp(index, 0, keys.Length - 1)];
            }

            var (beat, pose) = keys[MathUtil.Wrap(index, keys.Length)];
            return (beat + beats * MathF.Floor((float)index / keys.Length), pose);
        }

        // Less than a true tangent, so that poses are seen before they are left.
        Pose Slope(int index) => Key(index).Pose == Key(index + 1).Pose || Key(index).Pose == Key(index - 1).Pose
            ? default
            : (Key(index + 1).Pose - Key(index - 1).Pose) * (0.7f / (Key(index + 1).Beat - Key(index - 1).Beat));
    }

    private delegate (Pose Pose, float Progress) Blend(Pose from, Pose to, Pose slopeOut, Pose slopeIn, float t);

    private static (Pose, float) Glide(Pose from, Pose to, Pose slopeOut, Pose slopeIn, float t)
    {
        var eased = MathUtil.SmoothStep(0, 1, t);
        return (Pose.Lerp(from, to, eased) + slopeOut * (t * (1 - t) * (1 - t)) - slopeIn * (t * t * (1 - t)), eased);
    }

    private static (Pose, float) Snap(Pose from, Pose to, Pose slopeOut, Pose slopeIn, float t)
    {
        var strike = MathUtil.SmoothStep(0, 1, MathUtil.InverseLerp(0.42f, 1, t));
        var windUp = 0.09f * float.SinPi(MathUtil.InverseLerp(0.15f, 0.65f, t));
        return (Pose.Lerp(from, to, strike - windUp), strike);
    }

    // A foot that goes somewhere is picked up rather than dragged.
    private static Triple Step(Triple from, Triple to, float progress)
    {
        var stride = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        return Vector3.Lerp(from.Vector, to.Vector, progress)
            + Vector3.UnitY * MathF.Min(0.4f * stride, 2.2f) * float.SinPi(progress);
    }
}
