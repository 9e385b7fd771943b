namespace Quarvel.Testing;

/// <summary>
/// While a game waits for the browser to come back from an account page it listens on one of the three ports that the
/// account system sends browsers to, and a game that finds all three taken cannot log in. One player never runs four games
/// at once, but tests side by side do: a test takes one of three slots, locked files that every test process on the computer
/// shares, before it starts a login, and gives it back once the browser has come back.
/// </summary>
public sealed class LoginPorts : IDisposable
{
    private const int Slots = 3;

    private readonly FileStream held;

    private LoginPorts(FileStream held) => this.held = held;

    /// <summary>A slot that no other test holds, or null when all three are held.</summary>
    public static LoginPorts? TryTake()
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

    /// <summary>Waits for a slot, up to ten minutes.</summary>
    public static async Task<LoginPorts> TakeAsync()
    {
        for (var attempt = 0; attempt < 3000; attempt++)
        {
            if (TryTake() is { } slot)
                return slot;
            await Task.Delay(200);
        }

        throw new TimeoutException("No login port came free in 10 minutes.");
    }

    public void Dispose() => held.Dispose();
}
