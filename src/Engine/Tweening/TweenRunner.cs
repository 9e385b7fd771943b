namespace Quarvel.Engine.Tweening;

/// <summary>Advances every tween once a frame, on unscaled time: menus must move while a performance is paused.</summary>
internal sealed class TweenRunner : EngineSystem
{
    private readonly List<Tween> tweens = [];
    private int lastId;

    public TweenRunner() => On(FramePhase.Tweens, Step);

    public List<Tween> All => tweens;

    public Tween Start(SceneObject? target, TweenKind kind, float duration, Func<Action<float>>? begin)
    {
        var tween = new Tween(++lastId, target, kind, duration, begin);
        tweens.Add(tween);
        return tween;
    }

    public static bool IsLive(Tween tween) => tween.IsRunning && (tween.Target is null || tween.Target.IsAlive());

    private void Step()
    {
        // Tweens that a callback starts wait for the next frame, so a chain of them cannot hold this one up.
        for (int i = 0, count = tweens.Count; i < count; i++)
        {
            var tween = tweens[i];
            try
            {
                if (IsLive(tween))
                    tween.Advance(GameTime.UnscaledDelta);
                else
                    tween.Cancel();
            }
            catch (Exception exception)
            {
                tween.Cancel();
                Log.Error($"A tween of '{tween.Target?.Name}' failed.", exception);
            }
        }

        tweens.RemoveAll(static tween => !tween.IsRunning);
    }
}
