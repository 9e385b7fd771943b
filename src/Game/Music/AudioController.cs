namespace Quarvel.Music;

/// <summary>The game's front to the mixer.</summary>
// TODO: Hand sound banks to the mixer.
internal sealed partial class AudioController : Component
{
    public bool LoadInMemorySoundBank(byte[] bank, out uint bankId)
    {
        bankId = 0;
        return false;
    }

    public void UnloadInMemorySoundBank(uint bankId) { }

    public Task ReInitFromAssetDatabaseAsync() => Task.CompletedTask;
}
