namespace Quarvel.Engine.UI;

/// <summary>Holds the boxes that wait for layout, and lays them out once a frame before drawing.</summary>
internal sealed class LayoutQueue : EngineSystem
{
    // A layout that resizes something marks it again. Nearly all settle in the second pass; one that never does
    // must not hang the frame.
    private const int MaxPasses = 4;

    private readonly List<RectObject> waiting = [];

    public LayoutQueue() => On(FramePhase.Layout, Flush);

    public void Add(RectObject box)
    {
        if (box.AwaitsLayout)
            return;

        box.AwaitsLayout = true;
        waiting.Add(box);
    }

    public void Flush()
    {
        for (int pass = 0; pass < MaxPasses && waiting.Count > 0; pass++)
        {
            var count = waiting.Count;
            for (var i = 0; i < count; i++)
                Rebuild(waiting[i]);

            waiting.RemoveRange(0, count);
        }
    }

    private static void Rebuild(RectObject box)
    {
        box.AwaitsLayout = false;
        try
        {
            if (box.IsAlive() && box.ActiveInHierarchy)
                Layout.RebuildNow(box);
        }
        catch (Exception exception)
        {
            Log.Error($"The layout of '{box.Name}' failed.", exception);
        }
    }
}
