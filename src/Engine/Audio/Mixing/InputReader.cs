namespace Quarvel.Engine.Audio;

/// <summary>Pulls samples from the game's audio input on behalf of the voices that play it.</summary>
internal sealed class InputReader
{
    private readonly short[] pcm = new short[AudioFormat.BlockSamples];

    public IAudioInput? Source { get; set; }

    public bool Read(uint playingId, Span<float> block)
    {
        if (Source is null)
            return false;

        bool more = Source.Read(playingId, pcm.AsSpan(0, block.Length));
        for (int i = 0; i < block.Length; i++)
            block[i] = AudioFormat.FromPcm16(pcm[i]);
        return more;
    }
}
