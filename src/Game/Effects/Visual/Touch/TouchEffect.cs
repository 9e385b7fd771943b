using Quarvel.Music;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;
using Quarvel.UI;

namespace Quarvel.Effects.Visual;

/// <summary>
/// An effect that is played on the touch pad. Only one has the pad at a time, and it ends when it is left alone.
/// </summary>
internal abstract class TouchEffect<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : MusicEffect<T>(definition, context), ITouchControlledEffect where T : Effect
{
    private TouchPadUI? pad;
    private FusionPartImpl? currentPart;
    private float untouchedSeconds;

    /// <summary>Where the finger is or last was, in this run or an earlier one: -1 to 1 on both axes.</summary>
    protected Vector2 Finger { get; private set; }

    protected bool IsTouched { get; private set; }

    /// <summary>In seconds; 0 is never.</summary>
    protected abstract float Timeout { get; }

    public sealed override void Start(SequenceContext sequenceContext)
    {
        Stop();
        Music.StartTouchControlledEffect(this);
        (IsTouched, untouchedSeconds) = (false, 0);
        TakePad();
        Begin();
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        untouchedSeconds = IsTouched ? 0 : untouchedSeconds + deltaTime;
        if (Timeout > 0 && untouchedSeconds >= Timeout)
            return EffectTickResult.Finished;

        Play();
        return EffectTickResult.InProgress;
    }

    // The pad is shared, so an effect that is not running must not hide it from the one that is.
    public sealed override void Stop()
    {
        if (!IsActive)
            return;

        base.Stop();
        Music.StopTouchControlledEffect(this);
        ReleasePad();
        SwitchTo(null);
        End();
    }

    /// <summary>Which of that many equal bands of the pad holds a position.</summary>
    protected static int BandAt(float position, int bands) => Math.Clamp((int)((position + 1) / 2 * bands), 0, bands - 1);

    protected abstract void Begin();

    /// <summary>One frame of turning the finger into sound.</summary>
    protected abstract void Play();

    protected abstract void End();

    protected virtual void OnTouchStart() => IsTouched = true;

    protected virtual void OnTouchMove(Vector2 position) => Finger = Vector2.Clamp(position, -Vector2.One, Vector2.One);

    protected virtual void OnTouchStop() => IsTouched = false;

    /// <summary>Makes a part, or none, the one that plays. The last one ends at once, and the new one joins in time.</summary>
    protected void SwitchTo(FusionPartImpl? part)
    {
        if (part == currentPart)
            return;

        Music.StopFusionPart(currentPart);
        Music.StartFusionPart(part);
        currentPart = part;
    }

    private static TouchPadUI? PadOf(string screen) =>
        QuarvelGlobals.Find<UIManager>()?.FindLoadedScreen(screen)?.FindNamedComponent<TouchPadUI>("TouchPadUI");

    private void TakePad()
    {
        pad = PadOf("PerformanceScreen") ?? PadOf("AssetViewerScreen");
        if (pad is null)
            return;

        pad.OnTouchStartEvent += OnTouchStart;
        pad.OnTouchEvent += OnTouchMove;
        pad.OnTouchStopEvent += OnTouchStop;
        Runtime.PerformancePausedEvent += pad.OnPause;
        Runtime.PerformanceUnpausedEvent += pad.OnUnpause;

        // A pad that was given back during a pause never heard it end.
        if (!Runtime.PerformancePaused)
            pad.OnUnpause(default);
        pad.SetInUse(true);
    }

    private void ReleasePad()
    {
        if (pad is null)
            return;

        pad.OnTouchStartEvent -= OnTouchStart;
        pad.OnTouchEvent -= OnTouchMove;
        pad.OnTouchStopEvent -= OnTouchStop;
        Runtime.PerformancePausedEvent -= pad.OnPause;
        Runtime.PerformanceUnpausedEvent -= pad.OnUnpause;
        if (!pad.IsDestroyed)
            pad.SetInUse(false);
        pad = null;
    }
}
