namespace Quarvel.UI;

/// <summary>
/// The times on screen that are told relative to now ("5 minutes ago", "2 days left"): a label that shows one is followed
/// here, and one tick every few seconds tells again those that are on show, so that a card left up ages with the clock.
/// </summary>
internal sealed class RelativeTimes
{
    // Ages are told in whole minutes, so a few seconds late is soon enough.
    public const double TickInterval = 5;

    private readonly List<TextUIComponent> followed = [];
    private double nextTick;

    public int Count => followed.Count;

    /// <summary>Keeps the label's time told as the clock goes on, until the label is given a text of another kind.</summary>
    public void Follow(TextUIComponent label)
    {
        if (!followed.Contains(label))
            followed.Add(label);
    }

    /// <summary>Tells the times on show again, once in <see cref="TickInterval"/> seconds; labels that are gone or that show
    /// other words are let go.</summary>
    public void Tick(double now)
    {
        if (now < nextTick)
            return;
        nextTick = now + TickInterval;
        for (var i = followed.Count - 1; i >= 0; i--)
        {
            var label = followed[i];
            if (!label.IsAlive() || label.RelativeTime is null)
                followed.RemoveAt(i);
            else if (label.Owner.ActiveInHierarchy)
                label.RetellRelativeTime();
        }
    }
}
