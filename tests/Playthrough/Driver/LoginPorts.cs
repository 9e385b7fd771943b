namespace Tovarra.Playthrough;

/// <summary>
/// While a game waits for the browser to come back from an account page it listens on one of the three ports that the
/// account system sends browsers to, and a game that finds all three taken cannot log in. One player never runs four games
/// at once, but playthroughs side by side do: a sitting takes one of three slots, locked files that every playthrough
/// process on the computer shares, before its game starts a login, and gives it back once the browser has come back.
/// </summary>
internal sealed class LoginPorts : IDisposable
{
    private const int Slots = 3;

    private readonly FileStream held;

    private LoginPorts(FileStream held) => this.held = held;

    /// <summary>Takes a slot, letting the game run while it waits for one.</summary>
    public static async Task<LoginPorts> TakeAsync(Player player)
    {
        LoginPorts? slot = null;
        await player.WaitUntil(() => (slot = TryTake()) is not null, 600, "a login port that no other playthrough uses");
        return slot!;
    }

    public void Dispose() => held.Dispose();

    private static LoginPorts? TryTake()
    {
        for (var i = 0; i < Slots; i++)
        {
            var path = Path.Combine(Path.GetTempPath(), $"tovarra-login-slot-{i}.lock");
            try
            {
                // Unshared, the file is locked against every other process until it is closed or its process ends.
                return new LoginPorts(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException)
            {
            }
        }

        return null;
    }
}
