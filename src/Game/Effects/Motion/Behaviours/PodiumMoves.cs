using Quarvel.Characters;

namespace Quarvel.Effects.Motion;

/// <summary>
/// What the bandmates' podium jumps share: the one pad that takes the swipes, and the moves that are about to begin.
/// </summary>
internal sealed class PodiumMoves : EngineSystem
{
    private readonly List<EffectImpl_PerformanceJumpToPodium> listeners = [];
    private TouchPadLease? lease;
    private Vector2? swipeStart;
    private Vector2 swipeEnd;

    public static PodiumMoves Current => EngineHost.Current.Get<PodiumMoves>();

    public Dictionary<CharacterImpl, JumpData> Pending { get; } = [];

    /// <summary>
    /// Passes swipes to an effect from now on. The pad is made as soon as there is a performance screen to hold it.
    /// </summary>
    public void Listen(EffectImpl_PerformanceJumpToPodium effect)
    {
        if (!listeners.Contains(effect))
            listeners.Add(effect);
        if (lease is { Pad.IsDestroyed: false })
            return;

        lease?.Dispose();
        lease = TouchPadLease.Open(effect.Model.TouchUIKey);
        if (lease is not { Pad: var pad })
            return;

        pad.OnTouchStartEvent += () => swipeStart = null;
        pad.OnTouchEventRaw += point => (swipeStart, swipeEnd) = (swipeStart ?? point, point);
        pad.OnTouchStopEvent += EndSwipe;
    }

    public void Leave(EffectImpl_PerformanceJumpToPodium effect)
    {
        if (!listeners.Remove(effect) || listeners.Count > 0)
            return;

        lease?.Dispose();
        (lease, swipeStart) = (null, null);
    }

    private void EndSwipe()
    {
        if (swipeStart is not { } start)
            return;

        swipeStart = null;
        var swipe = new PodiumSwipe(start, swipeEnd, QuarvelGlobals.MainCamera);
        foreach (var listener in listeners)
            listener.OnSwipe(swipe);
    }
}
