using Quarvel.Music;

namespace Quarvel.Effects.Visual;

/// <summary>Chooses the words of a song that a sampler records.</summary>
internal static class SampledWords
{
    /// <summary>By the song's own settings, or else the first default; null when there is neither.</summary>
    public static List<BusSamplerWord>? ForCurrentSong(List<BusSamplerConfig_LyricWords> configs, MusicController music)
    {
        var song = music.CurrentSongHandle is { HasAsset: true } handle ? handle.Asset.Name : null;
        var config = configs.FindLast(entry => song is not null && entry.SongName == song)
            ?? configs.Find(entry => entry.IsDefault);
        if (config is not { AutomaticWordSelection: true })
            return config?.WordList;
        if (music.CurrentSongData?.LyricMarkup is not { } lyrics)
            return [];

        var sung = lyrics.Words.Select((word, index) => new BusSamplerWord
        {
            Word = lyrics.GetWord(index),
            StartTime = music.GetSongPositionFromBeatTime(word.WordStartTime) * 1000,
            EndTime = music.GetSongPositionFromBeatTime(word.WordEndTime) * 1000,
        });
        return Longest([.. sung], config);
    }

    /// <summary>
    /// The longest of every few words. A window grows until it holds one that is far enough from the last choice.
    /// </summary>
    public static List<BusSamplerWord> Longest(List<BusSamplerWord> sung, BusSamplerConfig_LyricWords config)
    {
        List<BusSamplerWord> chosen = [];
        BusSamplerWord? best = null;
        var leftInWindow = config.WordSelectionBuffer;
        foreach (var word in sung)
        {
            var isClear = chosen is not [.., var last] || word.StartTime - last.EndTime >= config.MinWordGapMS;
            if (isClear && LengthOf(word) > LengthOf(best))
                best = word;

            leftInWindow--;
            if (best is null || (leftInWindow > 0 && word != sung[^1]))
                continue;

            var start = best.StartTime - config.SampleAttackTimeMS;
            chosen.Add(new() { Word = Clean(best.Word), StartTime = start, EndTime = best.EndTime });
            best = null;
            leftInWindow += config.WordSelectionBuffer;
        }

        return chosen;
    }

    private static float LengthOf(BusSamplerWord? word) => word is null ? 0 : word.EndTime - word.StartTime;

    private static string Clean(string? word) => string.Concat((word ?? "").Split('_', ',', ' '));
}
