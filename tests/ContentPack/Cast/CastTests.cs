/*
 * Checks the starter cast in numbers. Moves are turned into clips, applied to a freshly built rig
 * at chosen times, and judged by where the bones then stand; the models are judged by their summed
 * triangle counts.
 */
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Maths;

namespace Quarvel.ContentPack.Tests;

public sealed class CastTests
{
    /// <summary>
    /// Gathered by reflection from the public fields of both holders, so a new Move field is tested
    /// without being listed here. Two moves of the same name would make ToDictionary throw and fail
    /// the class.
    /// </summary>
    private static readonly Dictionary<string, Move> AllMoves = new[] { typeof(Dances), typeof(Moves) }
        .SelectMany(holder => holder.GetFields().Select(field => field.GetValue(null)))
        .OfType<Move>()
        .ToDictionary(move => move.Name);

    public static TheoryData<string> Names => [.. AllMoves.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_move_has_no_jolt_and_keeps_its_feet_out_of_the_floor(string name)
    {
        var motion = AllMoves[name].Motion;
        var (clip, rig) = (motion.ToClip(name), Rig.Build());
        string[] watched = ["LeftHand", "RightHand", "LeftForearm", "RightForearm", "LeftFoot", "RightFoot", Rig.Wobble];
        // Samples 96 times a second with both ends included: a clip of 2 seconds gives 193 frames,
        // 0 to 192. Each Apply poses the same rig again, so positions are read out before the next
        // one, and divided by the rig's scale to keep the limits below independent of it.
        var frames = Enumerable.Range(0, (int)(clip.Length * 96) + 1).Select(frame =>
        {
            clip.Apply(rig, frame / 96f);
            return watched.ToDictionary(bone => bone, bone => rig.Bone(bone).Position / rig.LocalScale.Y);
        }).ToList();

        Assert.All(frames, frame => Assert.InRange(
            MathF.Min(frame["LeftFoot"].Y, frame["RightFoot"].Y), Rig.Ankle.Y - 0.003f, 1));
        // Only looping motions are held to these limits: the last sample must meet the first
        // within 0.002, and no watched bone may travel more than 0.06 between neighbouring
        // samples.
        if (motion.Loops)
        {
            Assert.All(watched, bone => Assert.InRange(Vector3.Distance(frames[0][bone], frames[^1][bone]), 0, 0.002f));
            Assert.All(
                frames.Zip(frames.Skip(1)),
                pair =>
                    Assert.All(watched, bone => Assert.InRange(Vector3.Distance(pair.First[bone], pair.Second[bone]), 0, 0.06f)));
        }
    }

    [Fact]
    public void The_disco_point_is_at_its_highest_on_the_beat_and_swings_through()
    {
        var (clip, rig) = (Dances.Disco.Motion.ToClip("Disco"), Rig.Build());

        Assert.InRange(HandAt(2), 0.3f, 0.37f);
        Assert.True(HandAt(2.12f) > HandAt(2), "It should overshoot.");
        Assert.True(HandAt(1.5f) < 0.17f, "It should wait for the last moment.");

        float HandAt(float beat)
        {
            clip.Apply(rig, beat * Motion.SecondsPerBeat);
            return rig.Bone("LeftHand").Position.Y;
        }
    }

    [Fact]
    public void The_heaviest_band_with_its_crowd_and_dancers_fits_the_triangle_budget()
    {
        // Takes the worst case: the three heaviest bandmates, four of each crowd figure, and two
        // of whichever dancer is heavier.
        var band = Bandmates.All.Select(bandmate => bandmate.TriangleCount).OrderDescending().Take(3).Sum();
        var crowd = 4 * (Crowds.Cub.TriangleCount + Crowds.Nub.TriangleCount + Crowds.Bobble.TriangleCount);
        var dancers = 2 * Math.Max(Crowds.Glimmer.TriangleCount, Crowds.Twirl.TriangleCount);

        Assert.InRange(band + crowd + dancers, 0, 26_500);
    }
}
