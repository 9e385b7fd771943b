/*
 * Checks that Sequence.On links nodes in the order given, each to the one before it, and that a
 * tile ends up with a single activation sequence.
 */
namespace Quarvel.Model.Tests.Abilities;

public sealed class AbilityTests
{
    [Fact]
    public void Declared_steps_are_chained_in_order()
    {
        var steps = Sequence.On("drop", new SequenceNode_Start(), new SequenceNode_WaitForBeats(), new SequenceNode_Stop()).Nodes;

        Assert.Equal([null, steps[0].Id, steps[1].Id], steps.Select(step => step.RequireModel().PreviousNodeId));
        Assert.Equal(3, steps.DistinctBy(step => step.Id).Count());
    }

    [Fact]
    public void A_tile_gets_one_activation_sequence_however_often_it_is_initialised()
    {
        var tile = new Jamlet { Sequences = [Sequence.On(TriggerType.Beat)] };

        tile.InitMetadata();
        // Repeats the call because it must recognise the Activate sequence added the first time.
        tile.InitMetadata();

        Assert.Equal([TriggerType.Beat, TriggerType.Activate], tile.Sequences.Select(entry => entry.RequireModel().TriggerType));
    }
}
