/*
 * Checks which animation a character shows, and when, by stepping a puppet whose clips each pose
 * it at a number of their own. Push puts an animation on the character's stack, and Step advances
 * time and returns the number shown after each step, so a value between two numbers is a blend.
 * The clips in these examples last one second and a plain step takes half of one. Tests with music
 * step by zero instead, because the song's clock moves the dance. The last two tests cover what a
 * costume does to the skeleton and its tail.
 */
using Quarvel.Characters;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.Tests.Music;

namespace Quarvel.Tests.Characters;

public sealed class CharacterAnimationTests
{
    private static PlayAnimationSettings Linear =>
        new() { Loop = true, BlendType = AnimationBlendType.Linear, BlendDuration = 1 };

    /// <summary>
    /// A loop count of 2 gives three passes of two steps, hence six ones; -1 never ends. Jump plays
    /// its opening clip 4 once, repeats only 5, and closes with 6. At the end, FinalizeStop lets go
    /// and the puppet reads 0; without it the last frame is held.
    /// </summary>
    [Theory]
    [InlineData("Dance", 2, true, new float[] { 1, 1, 1, 1, 1, 1, 0, 0 })]
    [InlineData("Dance", 0, false, new float[] { 1, 1, 1, 1 })]
    [InlineData("Jump", 1, true, new float[] { 4, 4, 5, 5, 5, 5, 6, 6, 0 })]
    [InlineData("Medley", 1, false, new float[] { 10, 10, 11, 11, 10, 10, 11, 11, 11, 11 })]
    [InlineData("Medley", -1, false, new float[] { 10, 10, 11, 11, 10, 10, 11, 11, 10, 10, 11 })]
    [InlineData("Solo", -1, true, new float[] { 13, 13, 13, 13, 13, 13, 13, 13 })]
    public void Clips_play_in_order_once_more_than_the_loop_count(string name, int loops, bool letsGo, float[] shown) =>
        Puppet.Run(puppet =>
        {
            puppet.Push(name, new() { Loop = true, LoopCount = loops, FinalizeStop = letsGo });
            Assert.Equal(shown, puppet.Step(shown.Length));
        });

    [Theory]
    [InlineData("Jump", new float[] { 5, 6, 6, 6 })]
    [InlineData("Medley", new float[] { 11, 11, 11, 11 })]
    public void A_loop_told_to_finish_plays_to_its_end_and_says_so(string name, float[] shown) => Puppet.Run(puppet =>
    {
        var request = puppet.Push(name);
        var notices = 0;
        request.Animation.AddEndingNotification(new() { Callback = () => notices++ });
        puppet.Step(7);
        Assert.Equal(0, notices);

        puppet.Character.AnimationStack.Remove(request);
        // Seven steps leave the loop half way through a clip. That pass is finished first, then
        // Jump goes on to its closing clip 6, and both hold their last frame.
        Assert.Equal(shown, puppet.Step(4));
        Assert.True(notices > 0);
    });

    [Fact]
    public void A_sequence_takes_its_clips_in_turn_unless_one_is_named() => Puppet.Run(puppet =>
    {
        var steps = puppet.Push("Steps").Animation;
        // Clips come in the order 7, 8, 9 and round again, and Push has used up the 7. Asking for
        // index 2 gives 9; index 5 is beyond the list and gives 7, the next in turn. Without
        // blending, a single step shows the new clip alone.
        Assert.Equal([8, 9, 7, 9, 7], new[] { -1, -1, -1, 2, 5 }.Select(wanted =>
        {
            steps.PlayAnimation(new() { BlendType = AnimationBlendType.None, PlaySpecificClipFromSequence = wanted });
            return puppet.Step()[0];
        }));
    });

    [Theory]
    [InlineData("Medley", 1.5, 11, 0.5f)]
    [InlineData("Medley", 9, 11, 0.992f)]
    [InlineData("Jump", 1.25, 5, 0.25f)]
    [InlineData("Jump", 9, 6, 1)]
    public void A_seek_lands_in_the_right_clip(string name, double time, float clip, float clipTime) => Puppet.Run(puppet =>
    {
        puppet.Push(name, PlayAnimationSettings.NoBlending).Animation.SetTime(time);
        // A step of no time poses the puppet exactly where the seek landed. A time past the end,
        // such as 9, stops in the last clip and does not wrap round.
        puppet.Step(1, 0);
        Assert.Equal((clip, clipTime), (puppet.Clip, puppet.ClipTime));
    });

    [Fact]
    public void The_winner_goes_by_ability_then_group_then_recency() => Puppet.Run(puppet =>
    {
        puppet.Push("Dance");
        var urgent = puppet.Push("Urgent");
        puppet.Push("Verse");
        // Urgent beats Verse, though Verse was pushed later, because its group counts for more.
        // Recency decides only at the end, when Verse wins over Dance.
        Assert.Equal([3], puppet.Step());

        var tile = puppet.Push("Jump", priority: AbilityPriority.Jamlet);
        Assert.Equal([4], puppet.Step());

        puppet.Character.AnimationStack.Remove(urgent);
        puppet.Runtime.DestroyCharacterAnimation(urgent.Animation);
        Assert.Equal([4], puppet.Step());

        puppet.Character.AnimationStack.Remove(tile);
        Assert.Equal([2], puppet.Step());
    });

    [Fact]
    public void A_blend_that_is_turned_round_goes_back_from_where_it_was() => Puppet.Run(puppet =>
    {
        puppet.Push("Dance");
        var verse = puppet.Push("Verse", Linear);
        Assert.Equal([1.25f, 1.5f, 1.75f], puppet.Step(3, 0.25f));

        puppet.Character.AnimationStack.Remove(verse);
        // The way back starts at 1.75, where the blend had got to, and not at the full 2.
        Assert.Equal([1.5f, 1.25f, 1], puppet.Step(3, 0.25f));
        Assert.False(verse.Animation.IsPlaying);
    });

    [Fact]
    public void An_animation_left_holding_its_last_frame_does_not_muddy_the_next() => Puppet.Run(puppet =>
    {
        puppet.Character.AnimationStack.Remove(puppet.Push("Urgent"));
        Assert.Equal([3, 3, 3, 3], puppet.Step(4));

        // The removed animation still holds its last frame at 3, and any share of it left in the
        // mix would pull this reading above 1.
        puppet.Push("Dance");
        Assert.Equal([1], puppet.Step());
    });

    [Fact]
    public void A_chain_that_is_fading_out_does_not_start_its_next_clip() => Puppet.Run(puppet =>
    {
        puppet.Push("Medley");
        puppet.Step(3, 0.25f);
        puppet.Push("Dance", Linear);
        // Medley is 0.75 s into clip 10 when the fade starts, so clip 11 falls due after one more
        // step. Had it started, the second value would be (11 + 1) / 2 = 6 and not 5.5.
        Assert.Equal([7.75f, 5.5f, 3.25f, 1, 1], puppet.Step(5, 0.25f));
    });

    [Theory]
    [InlineData(AnimationBlendType.Linear, 0.25f)]
    [InlineData(AnimationBlendType.Cubic, 0.015625f)]
    [InlineData(AnimationBlendType.InvCubic, 0.578125f)]
    [InlineData(AnimationBlendType.SmoothStep, 0.15625f)]
    public void Blend_curves_and_their_inverses_agree(AnimationBlendType type, float quarterWay)
    {
        // Half a second of two is a quarter of the way: cubed that is 0.015625, and the inverse
        // cubic gives 1 - 0.75³ = 0.578125. TimeAt must return the seconds, 0.5, not the fraction.
        var blend = new AnimationBlend(type, 2);
        Assert.Equal(quarterWay, blend.ProgressAt(0.5f), 1e-5f);
        Assert.Equal(0.5f, blend.TimeAt(quarterWay), 1e-4f);
    }

    [Fact]
    public void A_trigger_event_fires_once_a_pass_even_when_a_frame_straddles_the_loop() => Puppet.Run(puppet =>
    {
        var fired = 0;
        puppet.Push("Dance").Animation.GetAnimationClipData(0)!.TriggerEvents[0].TriggerCallback = () => fired++;
        puppet.Step(3, 0.3f);
        Assert.Equal(1, fired);
        // This step runs from 0.9 s to 1.2 s, across the loop, and must fire the second pass's
        // event just once. Nine more steps reach 3.9 s, inside the fourth pass.
        puppet.Step(1, 0.3f);
        Assert.Equal(2, fired);
        puppet.Step(9, 0.3f);
        Assert.Equal(4, fired);
    });

    [Fact]
    public void The_dance_follows_the_sections_and_stays_on_the_beat_through_a_change_of_tempo() => Puppet.Run(async puppet =>
    {
        await puppet.Rig.Select();
        await puppet.Rig.Start();
        await MusicRig.Until(0.2);
        puppet.Character.PlaySongDrivenAnimation();

        // The puppet knows a dance for index 1 only; those beyond its list take the default.
        foreach (var (seconds, clip) in new[] { (3.3, 1), (5.1, 2), (9.2, 1), (14.7, 1) })
        {
            // The null test is always true; it is there to step the puppet each time the condition
            // is polled.
            await EngineTest.Until(() => puppet.Step(1, 0) is not null && MusicController.CurrentSongPositionAbs >= seconds, 100);
            Assert.Equal(clip, puppet.Clip);
            // A beat takes 0.25 s of the clip, so the division turns clip time into beats, which
            // may differ from the song's only by a whole number.
            Assert.Equal(0, Math.IEEERemainder(puppet.ClipTime / 0.25 - MusicController.CurrentSongPositionBeats, 1), 0.01);
        }
    });

    [Fact]
    public void A_halved_dance_with_a_sync_frame_does_not_jump_when_it_loops() => Puppet.Run(async puppet =>
    {
        await puppet.Rig.Select();
        await puppet.Rig.Start();
        var band = puppet.Push("Halved").Animation;
        var crowd = puppet.Runtime.CreateCrowdAnimation(Puppet.Handle<CrowdAnimation>("Sway"), CrowdCharacterType.BackingDancer);
        crowd.PlayAnimation(PlayAnimationSettings.Looping);
        await EngineTest.Until(() =>
        {
            puppet.Step(1, 0);
            crowd.Tick(0);
            // The dance starts 0.25 s in and runs at half the song's speed. Watching until 3.5
            // takes it through several loops of its one-second clip, where a jump would show.
            var expected = 0.25 + MusicController.CurrentSongPositionAbs / 2;
            Assert.Equal(0, Math.IEEERemainder(band.CurrentTime - expected, 1), 0.002);
            Assert.Equal(0, Math.IEEERemainder(crowd.AnimationTime - expected, 1), 0.002);
            return expected > 3.5;
        }, 100);
        Assert.InRange(band.CurrentTime, 0, 1);
    });

    [Fact]
    public void A_costume_opens_the_neck_and_lifts_the_body_without_piling_up() => Puppet.Run(puppet =>
    {
        puppet.Wear("Collar", "Tail");
        // Several steps, because an offset added anew each frame would pile up: a lift of 0.5
        // would read 1.5 after three.
        puppet.Step(3);
        Assert.Equal((2.25f, 0f, 0.5f),
            (puppet.Body.Head.LocalPosition.Y, puppet.Body.DetachTorso.LocalPosition.Y, puppet.Body.Root.LocalPosition.Y));

        puppet.Character.SetIgnoreCharacterHeightOffset(true);
        puppet.Step();
        Assert.Equal(0, puppet.Body.Root.LocalPosition.Y);
    });

    [Theory]
    [InlineData(1)]
    [InlineData(0.1f)]
    public void A_tail_trails_behind_holds_still_in_a_pause_and_settles(float scale) => Puppet.Run(puppet =>
    {
        var joints = puppet.Wear("Tail").FindPart(CharacterPartType.Legs)!.Tail!.Joints;
        var (body, tip) = (puppet.Body.Owner, joints[^1].Handle.Bone!);
        Assert.Equal([0.25f, 0.5f, 1], joints.Select(joint => joint.Weight));
        body.LocalScale = new Vector3(scale);
        puppet.Step(1, 0.02f);

        body.Position = Vector3.UnitX * scale;
        puppet.Step(1, 0.02f);
        // Measured in the body's own space, so the same limits hold at both scales. A negative
        // value means that the tip is still behind the move.
        var lag = body.ToLocalPoint(tip.Position).X;
        Assert.InRange(lag, -1, -0.1f);

        puppet.Step(3, 0);
        Assert.Equal(lag, body.ToLocalPoint(tip.Position).X, 1e-3f);

        // Two seconds in small steps are enough for the tip to come to rest under the body again.
        puppet.Step(100, 0.02f);
        Assert.Equal(0, body.ToLocalPoint(tip.Position).X, 1e-3f);
    });
}
