using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Sweeps the band's logo across the middle of the screen, from beyond one edge to beyond the other.</summary>
internal sealed class EffectImpl_SwipeBandLogo(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_SwipeBandLogo>(definition, context)
{
    private RectObject? layout;
    private SceneObject[] frames = [];
    private float travel;
    private float currentTime;

    public override void Start(SequenceContext sequenceContext)
    {
        layout = Runtime.BandLogoLayouts.FirstOrDefault()?.RectTransform;
        var texts = layout?.GetAllInChildren<Label>(includeInactive: true) ?? [];
        frames = [.. texts.Select(text => text.Owner.Parent?.Parent).OfType<SceneObject>().Distinct()];
        if (layout is not null && frames.Length > 0)
        {
            // Only what is active is laid out; it stays hidden until the first tick has put it in its place.
            layout.Active = true;
            Layout.RebuildNow(layout);
            travel = QuarvelGlobals.MainCamera.Size.X + texts.Max(text => text.Box.Size.X);

            // The lines are centred as a block, or they would print over each other.
            var rise = layout.WorldRect.Center.Y - frames.Average(frame => frame.Position.Y);
            foreach (var frame in frames)
                frame.Position += Vector3.UnitY * rise;
            layout.Active = false;
        }

        currentTime = 0;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (frames.Length == 0 || !layout.IsAlive())
            return EffectTickResult.Finished;

        currentTime += deltaTime;
        var progress = Model.Duration > 0 ? currentTime / Model.Duration : 1;
        var direction = Model.SwipeDirection == Quarvel.Model.SwipeDirection.LeftToRight ? 1 : -1;
        var fromCentre = (progress - 0.5f) * travel * direction;
        var x = layout.ToWorldPoint(new(layout.Rect.Center.X + fromCentre, 0, 0)).X;
        foreach (var frame in frames)
            frame.Position = frame.Position with { X = x };
        layout.Active = true;
        return FinishedWhen(progress >= 1);
    }

    public override void Stop()
    {
        if (IsActive && layout.IsAlive())
            layout.Active = false;
        base.Stop();
    }
}
