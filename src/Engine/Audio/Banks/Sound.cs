namespace Quarvel.Engine.Audio;

/// <summary>How one voice is played: from what, on which bus, how loud and how high.</summary>
public sealed record Sound
{
    /// <summary>One is picked at random for each play.</summary>
    public Clip[] Clips { get; init; } = [];

    /// <summary>Plays what the mixer's <see cref="IAudioInput"/> supplies instead of a clip.</summary>
    public bool FromInput { get; init; }

    /// <summary>Null, or a bus that no bank defines, means the master.</summary>
    public string? Bus { get; init; }

    public bool Loop { get; init; }

    public Knob Gain { get; init; } = 1f;

    /// <summary>In semitones; the speed changes with it.</summary>
    public Knob Pitch { get; init; } = 0f;

    /// <summary>Each play is detuned at random by up to this many semitones.</summary>
    public float PitchSpread { get; init; }

    /// <summary>0 to 100, as on a bus.</summary>
    public Knob LowPass { get; init; } = 0f;

    public Knob DelaySeconds { get; init; } = 0f;

    public float AttackSeconds { get; init; }

    /// <summary>How long a note takes to die away after its note-off.</summary>
    public float ReleaseSeconds { get; init; } = 0.05f;

    /// <summary>A second bus that gets a share of the sound, as an echo does.</summary>
    public string? SendBus { get; init; }

    public float SendGain { get; init; }
}
