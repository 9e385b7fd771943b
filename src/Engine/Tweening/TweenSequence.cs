namespace Quarvel.Engine.Tweening;

/// <summary>Strings tweens, waits and callbacks together; it is already running while it is being built.</summary>
public sealed class TweenSequence
{
    private readonly SceneObject? target;
    private readonly List<Tween> tweens = [];
    private float lastStart;
    private float end;

    internal TweenSequence(SceneObject? target) => this.target = target;

    public bool IsRunning => tweens.Exists(static tween => TweenRunner.IsLive(tween));

    /// <summary>Plays the tween after everything appended so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        lastStart = end;
        tweens.Add(tween.Delayed(end));
        end = tween.TimeToFirstEnd;
        return this;
    }

    public TweenSequence Append(Action callback) => Append(Tweens.Call(target, 0, callback));

    public TweenSequence AppendWait(float seconds) => Append(Tweens.Call(target, seconds, static () => { }));

    /// <summary>Plays the tween alongside the one appended last, without holding up what follows.</summary>
    public TweenSequence Insert(Tween tween)
    {
        tweens.Add(tween.Delayed(lastStart));
        return this;
    }

    public void Cancel() => tweens.ForEach(static tween => tween.Cancel());
}
