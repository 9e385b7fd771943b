/*
 * Covers the speed that fits an animation into a jump, the course of a whole jump, and the hit
 * test for swipes. The jump test steps UpdateJump by hand until it returns false, and notes the
 * events in the order in which they fire.
 */
using Quarvel.Characters;
using Quarvel.Engine.Rendering;

namespace Quarvel.Tests.Characters;

public sealed class CharacterMovementTests
{
    /// <summary>
    /// The first row is 1.1 plus two loops of 0.4, so 1.9 over one second. The second has no room
    /// for a loop, and 1.1 / 0.5 gives 2.2.
    /// </summary>
    [Theory]
    [InlineData(1, 1.9f)]
    [InlineData(0.5f, 2.2f)]
    public void The_animation_fits_whole_loops_into_the_jump(float seconds, float speed) =>
        Assert.Equal(speed, CharacterMovement.AnimationSpeedFor(1.1f, 0.4f, seconds), 1e-4f);

    [Fact]
    public void A_jump_goes_through_its_phases_in_an_arc_and_lands_on_a_destination_that_moved() => Puppet.Run(puppet =>
    {
        QuarvelGlobals.MainCamera = Scene.Create("Camera").Add<Camera>();
        var clips = puppet.Character.CreateAnimation(Puppet.Handle<CharacterAnimation>("Jump"));
        var jump = new CharacterMovement(puppet.Character, clips, Vector3.Zero, new Vector3(2, 0, 0));
        List<string> phases = [];
        jump.OnJumpTrigger += _ => phases.Add("take-off");
        jump.OnJumpUpdate += (_, loops) => phases.Add(loops ? "flight" : "landing");
        jump.OnJumpFinished += () => phases.Add("done");

        jump.StartJump();
        jump.UpdateDestination(new Vector3(2, 0, 1));
        var highest = 0f;
        // The limit of 1000 frames ends the loop even if the jump does not land.
        for (var frame = 0; frame < 1000 && jump.UpdateJump(0.02f); frame++)
            highest = Math.Max(highest, puppet.Body.Owner.Position.Y);

        Assert.Equal(["take-off", "flight", "landing", "done"], phases);
        Assert.Equal(0.75f, highest, 0.01f);
        Assert.Equal(0, Vector3.Distance(new Vector3(2, 0, 1), puppet.Body.Owner.Position), 1e-4f);
        Assert.False(puppet.Character.IsJumping);
    });

    /// <summary>
    /// In order: the line enters through the left side, lies wholly inside, passes at y = 3 beyond
    /// the edge at 2, and stops at x = -1, short of the edge at 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 1, 1, true)]
    [InlineData(0.5f, 0.5f, 1, 1, true)]
    [InlineData(-1, 3, 3, 3, false)]
    [InlineData(-3, 1, -1, 1, false)]
    public void A_swipe_counts_when_it_crosses_or_lies_inside(float x1, float y1, float x2, float y2, bool counts) =>
        Assert.Equal(counts, SwipeTest.LineIntersectsRect(new(x1, y1), new(x2, y2), new Rect(0, 0, 2, 2)));
}
