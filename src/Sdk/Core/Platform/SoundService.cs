namespace Morvex.Core;

/// <summary>The player's switches for the SDK's own music and effects. Both start off.</summary>
public interface ISoundService
{
    event Action<bool>? MusicEnabledChanged;

    event Action<bool>? SfxEnabledChanged;

    bool MusicEnabled { get; set; }

    bool SfxEnabled { get; set; }

    /// <summary>From now on the source is muted whenever its kind is switched off.</summary>
    void RegisterSource(IMutableSound source, SoundType soundType);

    void UnregisterSource(IMutableSound source, SoundType soundType);

    /// <summary>Applies the switches to every source again.</summary>
    void ProcessState();
}

/// <summary>A source of sound that the SDK's switches can silence.</summary>
public interface IMutableSound
{
    bool Muted { set; }
}

/// <summary>Which switch a source obeys.</summary>
public enum SoundType
{
    Sfx,
    Music,
}

/// <summary>Keeps the two switches as bits of one stored number.</summary>
internal sealed class SoundService(ISettingsStorage storage) : ISoundService
{
    private const string StateKey = "SoundServiceState";
    private const int MusicBit = 1;
    private const int SfxBit = 2;

    private readonly List<(IMutableSound Source, SoundType Type)> sources = [];
    private int state = storage.GetInt(StateKey);

    public event Action<bool>? MusicEnabledChanged;

    public event Action<bool>? SfxEnabledChanged;

    public bool MusicEnabled
    {
        get => (state & MusicBit) != 0;
        set => Switch(MusicBit, value, MusicEnabledChanged);
    }

    public bool SfxEnabled
    {
        get => (state & SfxBit) != 0;
        set => Switch(SfxBit, value, SfxEnabledChanged);
    }

    public void RegisterSource(IMutableSound source, SoundType soundType)
    {
        sources.Add((source, soundType));
        ProcessState();
    }

    public void UnregisterSource(IMutableSound source, SoundType soundType) => sources.Remove((source, soundType));

    public void ProcessState()
    {
        foreach (var (source, type) in sources)
            source.Muted = !(type == SoundType.Music ? MusicEnabled : SfxEnabled);
    }

    private void Switch(int bit, bool on, Action<bool>? changed)
    {
        var next = on ? state | bit : state & ~bit;
        if (next == state)
            return;

        state = next;
        storage.SetInt(StateKey, state);
        ProcessState();
        changed?.Invoke(on);
    }
}
