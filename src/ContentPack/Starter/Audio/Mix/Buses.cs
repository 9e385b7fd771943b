using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Starter;

/// <summary>The tree of mix buses. A tile names one of these as the target of its effects.</summary>
internal static class Buses
{
    public const string Interface = "UI";
    public const string Effects = "Effects";
    public const string FrontEndMusic = "FrontEndMusic";
    public const string Preview = "Preview";

    /// <summary>The song and all that is generated over it.</summary>
    public const string Music = "Music";

    /// <summary>The singer and the backing together.</summary>
    public const string Song = "Song";
    public const string Vocal = "Vocal";
    public const string Backing = "Backing";
    public const string Fusion = "Fusion";
    public const string StyleChangeBacking = "StyleChangeBacking";

    /// <summary>An echo in time with the song, which sounds send a share to.</summary>
    public const string TempoDelay = "TempoDelay";

    public static BusDefinition[] Tree { get; } =
    [
        new(Interface) { Gain = Level("Volume_UI") },
        new(Effects) { Gain = Level("Volume_Effects") },
        new("Video"),
        new(FrontEndMusic) { Gain = Level("Volume_Music") },
        new(Preview) { Gain = Level("Volume_Music") },
        new(Music),
        new(Song, Music),
        new(Vocal, Song)
        {
            Gain = Level("Mix_Song_Vocal"),
            LowPass = Knob.Follow("LPF_Vocal", 0),
            HighPass = Knob.Follow("HPF_Vocal", 0),
            Effects =
            [
                new CompressorEffect(Knob.Follow("VocalDynamics_Threshold", 0), Knob.Follow("VocalDynamics_Ratio", 1))
                {
                    Attack = Knob.Follow("VocalDynamics_Attack", 0.01f),
                    Release = Knob.Follow("VocalDynamics_Release", 0.1f),
                    Gain = Knob.Follow("VocalDynamics_Gain", 0),
                },
            ],
        },
        new(Backing, Song)
        {
            Gain = Level("Mix_Song_Backing"),
            LowPass = Knob.Follow("LPF_Backing", 0),
            HighPass = Knob.Follow("HPF_Backing", 0),
        },
        new(Fusion, Music) { Gain = Level("Mix_Song_Fusion") },
        new(TempoDelay, Fusion),
        new(StyleChangeBacking, Fusion) { Gain = Knob.Follow("Mix_Song_StyleChangeBacking", 1, (0, 0), (1, 0.7f)) },
    ];

    private static Knob Level(string parameter) => Knob.Follow(parameter, 1);
}
