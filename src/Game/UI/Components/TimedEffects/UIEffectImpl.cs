namespace Quarvel.UI;

/// <summary>
/// Keeps the clock of one effect on one component. Its owner steps it, and applies the transform that it reports.
/// </summary>
internal sealed class UIEffectImpl(UIEffect effect, UIComponent? component)
{
    private bool isRunningForwards;

    public bool IsActive { get; private set; }

    /// <summary>The effect was stopped, and its clock is running back down to 0.</summary>
    public bool Deactivating { get; private set; }

    public float ActiveTimer { get; private set; }

    public void Activate(bool activate)
    {
        if (activate && !IsActive)
        {
            (IsActive, Deactivating) = (true, false);
            effect.StartEffect(component);
        }
        else if (!activate && IsActive && !Deactivating)
        {
            Deactivating = true;
            effect.FinishEffect(component);
        }
    }

    public void Update(float deltaTime)
    {
        var (later, duration) = (ActiveTimer + deltaTime, effect.Duration);
        ActiveTimer = effect.BehaviourType switch
        {
            _ when Deactivating => ActiveTimer - deltaTime,
            UIEffectBehaviourType.OneShot => ActiveTimer >= duration ? duration : later,
            UIEffectBehaviourType.Loop => later >= duration ? later - MathF.Max(duration, 0) : later,
            UIEffectBehaviourType.PingPong => Bounce(isRunningForwards ? later : ActiveTimer - deltaTime),
            _ => ActiveTimer,
        };
    }

    /// <summary>The first request after the clock has run down also ends the run.</summary>
    public UIEffectTransform GetEffectTransformData()
    {
        if (!Deactivating || ActiveTimer > 0)
            return effect.GetEffectTransformData(ActiveTimer);

        IsActive = false;
        return UIEffectTransform.Neutral;
    }

    private float Bounce(float time)
    {
        var end = isRunningForwards ? effect.Duration : 0;
        if (isRunningForwards ? time < end : time > end)
            return time;

        isRunningForwards = !isRunningForwards;
        return end;
    }
}
