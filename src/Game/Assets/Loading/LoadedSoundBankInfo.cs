using Quarvel.Music;

namespace Quarvel.Assets;

/// <summary>A sound bank that the audio front holds until this is disposed.</summary>
internal sealed record LoadedSoundBankInfo(AudioController Audio, uint BankId, long BankSize) : IDisposable
{
    public void Dispose() => Audio.UnloadInMemorySoundBank(BankId);
}
