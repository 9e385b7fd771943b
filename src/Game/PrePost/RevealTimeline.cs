namespace Quarvel.PrePost;

/// <summary>
/// The results screen's own animations: each runs a step from 0 to 1 over its time. The reveal waits for these alone, so an
/// animation elsewhere on the screen cannot hold it back.
/// </summary>
internal sealed class RevealTimeline
{
    private readonly List<Step> steps = [];

    public bool IsActive => steps.Count > 0;

    /// <summary>Starts after a delay from now. A step of no time runs once, at its start.</summary>
    public void Add(float delay, float duration, Action<float> apply) =>
        steps.Add(new Step(GameTime.UnscaledNow + delay, Math.Max(duration, 0), apply));

    /// <summary>Runs one step after another: the next starts when the one before has ended.</summary>
    public void AddAfter(float delay, float duration, Action<float> apply)
    {
        var start = steps.Count > 0 ? steps.Max(step => step.Start + step.Duration) : GameTime.UnscaledNow;
        steps.Add(new Step(start + delay, Math.Max(duration, 0), apply));
    }

    public void Update()
    {
        var now = GameTime.UnscaledNow;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (now < step.Start)
                continue;

            var done = now >= step.Start + step.Duration;
            step.Apply(done || step.Duration <= 0 ? 1 : (float)((now - step.Start) / step.Duration));
            if (done)
                steps.RemoveAt(i--);
        }
    }

    /// <summary>Brings every step to its end at once, in the order in which they would have started.</summary>
    public void Finish()
    {
        var all = steps.OrderBy(step => step.Start).ToList();
        steps.Clear();
        all.ForEach(step => step.Apply(1));
    }

    public void Clear() => steps.Clear();

    private sealed record Step(double Start, double Duration, Action<float> Apply);
}
