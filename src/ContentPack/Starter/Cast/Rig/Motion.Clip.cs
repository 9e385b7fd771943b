/*
 * Samples a motion 48 times a second and bakes it into keyframes for each bone. ToClip takes its
 * poses from FollowThrough, which uses Spring to let head and hands lag, then runs a puppet
 * through them twice: once to trace the wobble bone, and once to record the bones with that one
 * trailing behind. Both passes share one mutable puppet, so the first has to finish before the
 * second begins.
 */
using Quarvel.Engine.Animation;

namespace Quarvel.ContentPack.Starter;

// Turning a motion into a clip, with the follow-through that springs give it.
internal sealed partial record Motion
{
    public const int SamplesPerSecond = 48;

    private const int StepsPerSample = 4;
    /// <summary>
    /// This is 1/192 s. Spring stays stable only while the step is short against the spring's
    /// period.
    /// </summary>
    private const float SpringStep = 1f / (SamplesPerSecond * StepsPerSample);
    private const float LongestWobble = 0.045f;

    public float Seconds => Beats * SecondsPerBeat;

    public AnimationClip ToClip(string name)
    {
        var puppet = new Puppet();
        var bones = puppet.Root.SelfAndDescendants().ToList();
        var wobble = puppet.Root.Bone(Rig.Wobble);
        var wobbleAtRest = wobble.LocalPosition;
        var poses = FollowThrough();
        // ToArray completes this pass here; left lazy, it would repose the puppet in the middle of
        // the second.
        var tips = poses.Select(pose => puppet.Take(pose).Bone(Rig.Wobble).Position).ToArray();
        var trailing = Spring(tips, hertz: 3.4f, damping: 0.3f);

        var frames = poses.Select((pose, frame) =>
        {
            // Starts the bone from rest, so that the offset added for the previous frame cannot
            // carry over.
            wobble.LocalPosition = wobbleAtRest;
            puppet.Take(pose);
            var lag = (trailing[frame] - tips[frame]) * 0.7f;
            // The offset approaches 4.5 cm without reaching it: a lag of 4.5 cm moves the bone
            // 2.25 cm.
            wobble.Position += lag * LongestWobble / (LongestWobble + lag.Length());
            return bones.ConvertAll(BonePose.Of);
        }).ToList();

        return new AnimationClip
        {
            Name = name,
            Length = Seconds,
            Tracks =
            [
                .. bones.Select((bone, index) => new BoneTrack(bone.Name)
                {
                    Positions = Keys(frames.Select(frame => frame[index].Position)),
                    Rotations = Keys(frames.Select(frame => frame[index].Rotation)),
                    Scales = bone == puppet.Root ? Keys(frames.Select(frame => frame[index].Scale)) : [],
                }),
            ],
        };
    }

    private static Keyframe<T>[] Keys<T>(IEnumerable<T> values)
    {
        Keyframe<T>[] keys = [.. values.Select((value, frame) => new Keyframe<T>((float)frame / SamplesPerSecond, value))];
        // A track that holds one value throughout shrinks to its key at time 0.
        return keys.DistinctBy(key => key.Value).Count() == 1 ? keys[..1] : keys;
    }

    private Pose[] FollowThrough()
    {
        // Has to be at least 1, as it is a divisor below. Four beats last 2 s, giving 96 here and
        // 97 poses; in a loop the last one wraps to frame 0, so the ends match.
        var last = MathUtil.RoundToInt(Seconds * SamplesPerSecond);
        var poses =
            Enumerable.Range(0, last + 1).Select(frame => PoseAt(Beats * (Loops ? frame % last : frame) / last)).ToArray();
        var heads = Loosen(pose => pose.Head, hertz: 4.5f);
        var leftHands = Loosen(pose => pose.LeftHand, hertz: 5.5f);
        var rightHands = Loosen(pose => pose.RightHand, hertz: 5.5f);
        return [.. poses.Select((pose, i) => pose with { Head = heads[i], LeftHand = leftHands[i], RightHand = rightHands[i] })];

        Vector3[] Loosen(Func<Pose, Triple> part, float hertz)
        {
            Vector3[] keyed = [.. poses.Select(pose => part(pose).Vector)];
            var sprung = Spring(keyed, hertz, damping: 0.42f);

            // A spring arrives late, so it is read a frame ahead to keep hits on the beat.
            return [.. keyed.Select((value, i) =>
                Vector3.Lerp(value, sprung[Loops ? (i + 1) % last : Math.Min(i + 1, last)], Looseness))];
        }
    }

    /// <summary>Where a weight on a spring goes as it is dragged along. A loop is run until it repeats itself.</summary>
    private Vector3[] Spring(Vector3[] targets, float hertz, float damping)
    {
        var (position, velocity, rate) = (targets[0], Vector3.Zero, MathF.Tau * hertz);
        var path = new Vector3[targets.Length];
        // Position and velocity carry over between rounds while path is overwritten, so a loop
        // returns its fourth round, when the jolt of starting from standstill has mostly faded.
        for (var round = 0; round < (Loops ? 4 : 1); round++)
        {
            path[0] = position;
            for (var frame = 1; frame < targets.Length; frame++)
            {
                for (var step = 1; step <= StepsPerSample; step++)
                {
                    var target = Vector3.Lerp(targets[frame - 1], targets[frame], (float)step / StepsPerSample);
                    // Damping below 1 lets the weight overshoot and swing back. Velocity is
                    // updated before position, which keeps the swing from growing step by step.
                    velocity += ((target - position) * rate - 2 * damping * velocity) * rate * SpringStep;
                    position += velocity * SpringStep;
                }

                path[frame] = position;
            }
        }

        return path;
    }
}
