using Quarvel.Assets;
using Quarvel.Engine.Audio;

namespace Quarvel.Music;

/// <summary>Plays one recorded phrase at a time, drawn from those that fit the song's key and chord.</summary>
internal sealed class FusionPhraseMapImpl(QuarvelAssetHandle assetHandle)
{
    /// <summary>The note that plays a phrase as recorded; its neighbours shift it by a semitone.</summary>
    public const int UnshiftedNote = 60;

    private const int PhraseHistorySize = 6;

    private readonly Queue<int> history = [];
    private List<FusionPhrase> tonal = [];
    private List<FusionPhrase> atonal = [];
    private (int Atonal, int Scale, int Anchor) weights = (5, 20, 50);
    private uint lastPlayingId;

    private enum PhraseType
    {
        Anchor,
        Scale,
        Atonal,
    }

    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public uint InstrumentID { get; private set; }

    public int LastPhraseIndex { get; private set; } = -1;

    public int LastPhraseMIDINote { get; private set; } = -1;

    private static Random Random => QuarvelGlobals.PerformanceSystem.Random;

    public void Init()
    {
        QuarvelAssetDatabase database = QuarvelGlobals.AssetDatabase;
        if (database.GetAssetMetadataByVariantId<FusionPhraseMap>(AssetHandle.VariantId) is not { } definition
            || database.GetFusionPhraseMapDataByVariantId(AssetHandle.VariantId) is not { } data)
        {
            return;
        }

        tonal = data.PhraseMap.Phrases.FindAll(phrase => phrase.ScaleToneMap != 0);
        atonal = data.PhraseMap.Phrases.FindAll(phrase => phrase.ScaleToneMap == 0);
        InstrumentID = AudioController.GetInstrumentId(definition.InstrumentId);
    }

    /// <summary>Sets the odds of an atonal phrase, one that only fits the key, and one that fits the chord too.</summary>
    public void SetWeightings(int atonal, int scale, int anchor) => weights = (atonal, scale, anchor);

    /// <summary>Plays a phrase to its end, letting the last one go. If none fits, the last one goes on.</summary>
    public void Start(SceneObject? attachObject = null)
    {
        if (Choose(SelectPhraseType()) is not var (phrase, note))
            return;

        AudioController audio = QuarvelGlobals.AudioController;
        audio.Mixer.CancelNote(lastPlayingId);
        var midi = new MidiNote(0, note, phrase.PhraseIndex);
        lastPlayingId = audio.Mixer.PlayNote(InstrumentID, attachObject ?? audio.AudioGlobalObject, midi);
        (LastPhraseIndex, LastPhraseMIDINote) = (phrase.PhraseIndex, note);
    }

    public void Cleanup()
    {
        QuarvelGlobals.Find<MusicController>()?.StopInstrument(InstrumentID);
        (tonal, atonal) = ([], []);
    }

    /// <summary>The note of the first shift that fits the key, unless that shift must fit the chord too and does not.</summary>
    private static int? FittingNote(FusionPhrase phrase, bool mustFitChord)
    {
        ReadOnlySpan<(int Shift, int Scale, int Anchor)> shifts =
        [
            (0, phrase.ScaleToneMap, phrase.AnchorToneMap),
            (-1, phrase.ScaleToneMap_DownShift, phrase.AnchorToneMap_DownShift),
            (1, phrase.ScaleToneMap_UpShift, phrase.AnchorToneMap_UpShift),
        ];
        foreach ((int shift, int scale, int anchor) in shifts)
        {
            QuarvelGlobals.MusicController.MatchPhraseToneMap(scale, anchor, out bool fitsKey, out bool fitsChord);
            if (fitsKey)
                return fitsChord || !mustFitChord ? UnshiftedNote + shift : null;
        }

        return null;
    }

    private PhraseType SelectPhraseType()
    {
        int draw = Random.Next(Math.Max(0, weights.Atonal + weights.Anchor + weights.Scale - 1)) - weights.Atonal;
        return draw < 0 ? PhraseType.Atonal : draw < weights.Anchor ? PhraseType.Anchor : PhraseType.Scale;
    }

    private (FusionPhrase Phrase, int Note)? Choose(PhraseType type)
    {
        if (type == PhraseType.Atonal)
            return atonal.Count > 0 ? (atonal[Random.Next(atonal.Count)], UnshiftedNote) : null;

        int first = Random.Next(tonal.Count);
        for (int i = 0; i < tonal.Count; i++)
        {
            FusionPhrase phrase = tonal[(first + i) % tonal.Count];
            if (history.Contains(phrase.PhraseIndex) || FittingNote(phrase, type == PhraseType.Anchor) is not { } note)
                continue;

            // A history as long as the list would leave nothing to play.
            history.Enqueue(phrase.PhraseIndex);
            if (history.Count > Math.Min(PhraseHistorySize, tonal.Count - 1))
                history.Dequeue();
            return (phrase, note);
        }

        return null;
    }
}
