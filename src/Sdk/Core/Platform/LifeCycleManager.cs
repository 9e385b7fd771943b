namespace Morvex.Core;

/// <summary>Tells the SDK's services when the app is left, returned to and closed.</summary>
public interface ILifeCycleService
{
    event Action? ApplicationQuit;

    event Action<bool>? ApplicationPause;

    event Action<bool>? ApplicationFocus;
}

/// <summary>Passes on the engine's events. A desktop never suspends an app, so a window without focus counts as paused.</summary>
internal sealed class LifeCycleManager : ILifeCycleService
{
    public LifeCycleManager()
    {
        App.Quitting += () => ApplicationQuit?.Invoke();
        App.FocusChanged += hasFocus =>
        {
            ApplicationFocus?.Invoke(hasFocus);
            ApplicationPause?.Invoke(!hasFocus);
        };
    }

    public event Action? ApplicationQuit;

    public event Action<bool>? ApplicationPause;

    public event Action<bool>? ApplicationFocus;
}
