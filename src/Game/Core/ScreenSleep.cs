/*
 * Turns sleep modes into App.KeepScreenAwake and, for the timed modes, a countdown. Base mode and
 * override changes call Apply only when they can alter the mode in force, and Update then clears
 * the flag once the countdown runs out.
 */
namespace Quarvel.Core;

/// <summary>Decides when the screen may sleep, from the current feature's mode and the named overrides above it.</summary>
internal sealed class ScreenSleep
{
    private readonly Dictionary<string, SleepMode> overrides = [];
    private SleepMode baseMode;
    private float secondsLeft;

    private static UISettings? Timeouts => QuarvelGlobals.Find<GameConfig>()?.UISettings;

    /// <summary>
    /// The lowest value among the overrides wins, and any override hides the base: base NeverSleep
    /// under one ShortTimeout gives ShortTimeout.
    /// </summary>
    private SleepMode Mode => overrides.Count > 0 ? overrides.Values.Min() : baseMode;

    public void SetBaseMode(SleepMode mode)
    {
        baseMode = mode;
        if (overrides.Count == 0)
            Apply(mode);
    }

    public void AddOverride(string id, SleepMode mode)
    {
        // Compared before the add, since afterwards Mode would already include the new entry. An
        // id already present keeps its first mode.
        var isStrongest = overrides.Count == 0 || mode < Mode;
        if (overrides.TryAdd(id, mode) && isStrongest)
            Apply(mode);
    }

    public void RemoveOverride(string id)
    {
        var before = Mode;
        if (overrides.Remove(id) && (overrides.Count == 0 || Mode != before))
            Apply(Mode);
    }

    /// <summary>Where the system's own setting rules, a press keeps the screen awake for the long timeout.</summary>
    public void NoteActivity()
    {
        if (Mode == SleepMode.SystemSetting && Timeouts is not null)
            Apply(SleepMode.LongTimeout);
    }

    public void Update(float deltaTime)
    {
        // Zero means no countdown is running, so the flag NeverSleep raised stays up.
        if (secondsLeft <= 0)
            return;

        secondsLeft -= deltaTime;
        if (secondsLeft <= 0)
            App.KeepScreenAwake = false;
    }

    private void Apply(SleepMode mode)
    {
        App.KeepScreenAwake = mode != SleepMode.SystemSetting;
        secondsLeft = mode switch
        {
            SleepMode.LongTimeout => Timeouts?.SleepLongTimeoutSeconds ?? 0,
            SleepMode.ShortTimeout => Timeouts?.SleepShortTimeoutSeconds ?? 0,
            _ => 0,
        };
    }
}
