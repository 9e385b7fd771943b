namespace Quarvel.Engine.Tweening;

/// <summary>What a tween changes, so that one kind can be cancelled on an object and the others left running.</summary>
public enum TweenKind
{
    Value,
    Call,
    Move,
    Scale,
    Rotate,
    Color,
}

/// <summary>One change over real time. It runs from the moment it is made; its methods adjust it and return it.</summary>
public sealed class Tween
{
    public const int Forever = -1;

    private readonly Func<Action<float>>? begin;
    private Action<float>? apply;
    private Action? completed;
    private Func<float, float>? curve;
    private Ease ease;
    private float delay;
    private float elapsed;
    private int passesLeft = 1;
    private bool pingPong;
    private bool backwards;

    /// <param name="begin">Reads the starting value once the delay is over, and gives the step that applies progress.</param>
    internal Tween(int id, SceneObject? target, TweenKind kind, float duration, Func<Action<float>>? begin)
    {
        Id = id;
        Target = target;
        Kind = kind;
        Duration = MathF.Max(0, duration);
        this.begin = begin;
    }

    /// <summary>Never 0, which callers keep for "no tween".</summary>
    public int Id { get; }

    public SceneObject? Target { get; }

    public TweenKind Kind { get; }

    public float Duration { get; }

    public bool IsRunning { get; private set; } = true;

    public Tween Eased(Ease ease)
    {
        this.ease = ease;
        curve = null;
        return this;
    }

    public Tween Eased(Func<float, float> curve)
    {
        this.curve = curve;
        return this;
    }

    /// <summary>Holds the start back by this much more.</summary>
    public Tween Delayed(float seconds)
    {
        delay += MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Plays this many passes, each from the beginning; 0 or less plays until cancelled.</summary>
    public Tween Repeat(int passes = Forever)
    {
        passesLeft = passes;
        pingPong = false;
        return this;
    }

    /// <summary>Plays this many passes, turning round after each; 0 or less plays until cancelled.</summary>
    public Tween PingPong(int passes = Forever)
    {
        passesLeft = passes;
        pingPong = true;
        return this;
    }

    /// <summary>Adds a callback for the end; a cancelled tween never calls it. A delayed call runs it after every pass.</summary>
    public Tween Then(Action completed)
    {
        this.completed += completed;
        return this;
    }

    public void Cancel() => IsRunning = false;

    /// <summary>Completes when the tween has ended or been cancelled.</summary>
    public async Task WaitAsync() => await Wait.Until(() => !IsRunning);

    internal float TimeToFirstEnd => delay + Duration - elapsed;

    internal void Advance(float seconds)
    {
        delay -= seconds;
        if (delay > 0)
            return;

        elapsed -= delay;
        delay = 0;
        apply ??= begin?.Invoke();

        var t = Duration > 0 ? MathF.Min(elapsed / Duration, 1) : 1;
        var along = backwards ? 1 - t : t;
        apply?.Invoke(curve?.Invoke(along) ?? ease.At(along));
        if (t >= 1 && IsRunning)
            EndPass();
    }

    private void EndPass()
    {
        IsRunning = passesLeft <= 0 || --passesLeft > 0;
        elapsed = Duration > 0 ? elapsed % Duration : 0;
        backwards = pingPong && !backwards;
        if (!IsRunning || Kind == TweenKind.Call)
            completed?.Invoke();
    }
}
