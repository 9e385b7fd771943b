namespace Quarvel.Tests.Core;

public sealed class AssetGateTests
{
    [Fact]
    public void Gate_opens_on_every_way_out_lets_all_waiters_through_and_ends_a_hold_once()
    {
        var gate = new AssetGate();
        Assert.True(gate.Opened.IsCompleted);

        // A holder that fails lets go all the same.
        Assert.Throws<IOException>(FailingLoad);
        Assert.True(gate.Opened.IsCompleted);

        // A waiter of the first hold resumes, though a second hold came after it; the gate is a latch, not a lock.
        var first = gate.Close();
        var waiter = gate.Opened;
        var second = gate.Close();
        first.Dispose();
        Assert.True(waiter.IsCompleted);
        Assert.True(gate.Opened.IsCompleted);

        // Ending a hold again must not open a gate that somebody has closed since.
        second.Dispose();
        var third = gate.Close();
        first.Dispose();
        second.Dispose();
        Assert.False(gate.Opened.IsCompleted);
        third.Dispose();
        Assert.True(gate.Opened.IsCompleted);

        void FailingLoad()
        {
            using (gate.Close())
                throw new IOException("The disk is full.");
        }
    }
}
