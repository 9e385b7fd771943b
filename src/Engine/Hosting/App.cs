namespace Quarvel.Engine.Hosting;

/// <summary>The application as the operating system sees it: focus, pace, sleep and quitting.</summary>
public static class App
{
    /// <summary>Raised on real changes only.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => State.FocusChanged += value;
        remove => State.FocusChanged -= value;
    }

    /// <summary>Raised once, while the scene still stands.</summary>
    public static event Action? Quitting
    {
        add => State.Quitting += value;
        remove => State.Quitting -= value;
    }

    public static event Action? LowMemory
    {
        add => State.LowMemory += value;
        remove => State.LowMemory -= value;
    }

    /// <summary>True at the start, and for as long as nobody says otherwise.</summary>
    public static bool HasFocus => State.HasFocus;

    public static bool IsQuitting => State.IsQuitting;

    /// <summary>Frames a second; 0 for as many as the machine can draw.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool KeepScreenAwake
    {
        get => State.KeepScreenAwake;
        set
        {
            if (State.KeepScreenAwake != value && EngineHost.Current.Window is not null)
                GameWindow.AllowScreenSaver(!value);
            State.KeepScreenAwake = value;
        }
    }

    private static AppState State => EngineHost.Current.Get<AppState>();

    /// <summary>Ends the frame loop after this frame.</summary>
    public static void Quit() => State.IsQuitting = true;

    /// <summary>Invites the player to rate the game. That is the app store's business, and a desktop has none.</summary>
    public static void RequestReview() => Log.Info("A rating was asked for, but there is no app store.");

    /// <summary>
    /// Shows a web or mail address in the player's own program for it. Completes false as soon as the address is refused or
    /// the desktop fails to open it, as the log says, and true once a program has it.
    /// </summary>
    public static Task<bool> OpenAddressAsync(string address)
    {
        if (OpenableAddress(address) is not { } uri)
        {
            Log.Warning($"Refused to open '{address}', which is not a web or mail address.");
            return Task.FromResult(false);
        }

        if (EngineHost.Current.Window is null)
        {
            Log.Warning($"Could not open an address on {uri.Host}: there is no desktop to open it on.");
            return Task.FromResult(false);
        }

        return AddressOpener.OpenAsync(uri);
    }

    /// <summary>
    /// The address as the player's program would be given it, with the services' names routed; null for an address that
    /// is not a web or mail address.
    /// </summary>
    public static Uri? OpenableAddress(string address) =>
        // Addresses come from posts and configuration; any other scheme could start a program.
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto"
            ? ServiceRouting.Resolve(uri)
            : null;

    /// <summary>Puts a text on the desktop's clipboard; false without a window, or when the desktop refuses it.</summary>
    public static bool CopyText(string text) => EngineHost.Current.Window is not null && GameWindow.CopyText(text);
}

/// <summary>What <see cref="App"/> keeps for one host.</summary>
internal sealed class AppState : EngineSystem
{
    public event Action<bool>? FocusChanged;
    public event Action? Quitting;
    public event Action? LowMemory;

    public bool HasFocus { get; private set; } = true;
    public bool IsQuitting { get; set; }
    public bool KeepScreenAwake { get; set; }
    public int TargetFrameRate { get; set; } = 60;

    public void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
            return;

        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }

    public void AnnounceLowMemory() => LowMemory?.Invoke();

    public void AnnounceEnd()
    {
        IsQuitting = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("A handler failed while the game was quitting.", e);
        }
    }
}
