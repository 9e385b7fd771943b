/*
 * Follows one editor link at a time, both on its Changed event and by a poll once a second, and
 * writes what it finds into the inner screen. ShowAsync supplies the host, and until then Refresh
 * does nothing and a typed host is refused. Refresh rewrites the status text on each call, but
 * rebuilds the list only when a text key made from the editors differs from the one last shown.
 */
using System.Net;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.DevTools.EditorLink;

/// <summary>Shows the editor link's screen over the developer settings while the link runs, and keeps it current.</summary>
internal sealed class ToolConnectionPopupUI : PopupUIComponent
{
    private static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(1);
    private EditorLinkHost? host;
    private string shown = "";

    public required ToolConnectionUI ToolConnectionUI { get; init; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        ToolConnectionUI.Initialise();
        ToolConnectionUI.OnContinue += () => CloseAsync(true);
        ToolConnectionUI.OnAddNewHost += AddHost;
        return true;
    }

    /// <summary>Follows the link of <paramref name="linkHost"/> until the popup closes.</summary>
    public async Task ShowAsync(EditorLinkHost linkHost)
    {
        host = linkHost;
        // Forgets the key of an earlier showing, so that editors already heard are listed again at
        // the first Refresh.
        shown = "";
        await ToolConnectionUI.SetupUIAsync((IUIDataProvider?)null);
        linkHost.Changed += Refresh;
        try
        {
            Refresh();
            // Closing is noticed only after the current delay, so the task can end up to about a
            // second later, after one more Refresh.
            while (IsOpen())
            {
                await Task.Delay(RefreshInterval);
                Refresh();
            }
        }
        finally
        {
            linkHost.Changed -= Refresh;
        }
    }

    private void AddHost(string text)
    {
        if (host is null || !IPAddress.TryParse(text.Trim(), out var address))
        {
            ToolConnectionUI.SetMessageText(GetLocString("Editor Link"), GetLocString("Enter hostname or IP Address"));
            return;
        }

        host.Listener.AddBroadcaster(address);
        shown = "";
        Refresh();
    }

    // The list is made again only when what it would show has changed, so that it does not flicker every second.
    private void Refresh()
    {
        if (host is null)
            return;

        ToolConnectionUI.SetMessageText(
            GetLocString("Editor Link"),
            $"{host.Status}\n{host.Self.Name}, {GetLocString("port")} {host.Port}");
        string now;
        // The key holds only identifier and availability, so a change of user name alone does not
        // rebuild the list.
        lock (host.Listener.Broadcasters)
            now = string.Join("|", host.Listener.Broadcasters.Select(editor => $"{editor.Info.ClientInfo.Identifier}{editor.Available}"));
        if (now == shown)
            return;

        shown = now;
        List<ToolConnection.Broadcaster> editors;
        // FindAll makes a new list, which stays usable once the lock is released. The game's own
        // entry is left out by its identifier.
        lock (host.Listener.Broadcasters)
            editors = host.Listener.Broadcasters.FindAll(end => end.Info.ClientInfo.Identifier != host.Self.Identifier);
        ToolConnectionUI.SetupUIAsync(editors).Forget();
    }
}
