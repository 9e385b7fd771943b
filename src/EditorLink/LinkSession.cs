/*
 * Runs one console session with one game, from search to disconnection. RunAsync announces this
 * editor and listens for others, and FindGameAsync tries each one heard until a link is taken.
 * From then on ReadCommandsAsync sends what is typed while the message handlers print the replies,
 * both running beside RunAsync. RunAsync itself waits on the ended task, which the disconnect
 * event completes. An instance serves a single run, since ended can be completed only once.
 */
using System.Globalization;
using System.Net;
using Quarvel.Model;
using Quarvel.ToolConnection;
using Quarvel.ToolConnection.Message;
using Quarvel.ToolConnection.Message.Game;

namespace Quarvel.EditorLink;

/// <summary>
/// Looks for a game that announces itself, links to the first that takes the link, and then turns the lines typed on the
/// console into messages, printing what comes back.
/// </summary>
internal sealed class LinkSession(TextWriter output, LinkOptions options)
{
    private static readonly TimeSpan LookInterval = TimeSpan.FromMilliseconds(250);
    /// <summary>
    /// Serves both to announce this editor and to introduce it when connecting; its identifier also
    /// lets the search skip our own announcement.
    /// </summary>
    private readonly ClientInfo self = new() { Name = options.Name, User = Environment.UserName };
    /// <summary>
    /// Continuations run asynchronously so that the rest of RunAsync does not execute inside the
    /// disconnect event handler that sets the result.
    /// </summary>
    private readonly TaskCompletionSource<DisconnectReason> ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private EditorConnection? link;

    public async Task<int> RunAsync(TextReader input, CancellationToken stop)
    {
        using var announcer = new Announcer(self, options.DiscoveryPort, NullIfAny(options.Interface));
        announcer.Start();
        var listener = new Listener { Port = options.DiscoveryPort, MulticastInterface = options.Interface };
        listener.StartListening();
        // A listener that is still null after StartListening is taken to mean that the port could
        // not be opened.
        if (listener.BroadcastListener is null)
        {
            Say($"Port {options.DiscoveryPort} cannot be listened on; is something else using it?");
            return 1;
        }

        Say("Looking for a game...");
        try
        {
            // Stopping during the search is a normal end with code 0. The listener is stopped
            // whether a game was found or not, as nothing reads its list afterwards.
            link = await FindGameAsync(listener, stop);
        }
        catch (OperationCanceledException)
        {
            return 0;
        }
        finally
        {
            listener.StopListening();
        }

        Say($"Connected to {link.Name} ({link.Address}). Type help for what you can send.");
        // Not awaited, because the session lasts until the link ends rather than until the input
        // does: when input runs out, the replies are still printed.
        _ = ReadCommandsAsync(input, stop);
        var reason = await ended.Task.WaitAsync(stop).ConfigureAwait(false);
        Say($"Disconnected: {reason}");
        return 0;
    }

    private async Task<EditorConnection> FindGameAsync(Listener listener, CancellationToken stop)
    {
        // Identifiers that declined are not asked again during this search, while newcomers are
        // still tried on later rounds.
        HashSet<string> refused = [];
        while (true)
        {
            Broadcaster[] heard;
            // Copied under the lock, since the loop below awaits connections, which is not allowed
            // inside a lock, and the list may change meanwhile.
            lock (listener.Broadcasters)
                heard = [.. listener.Broadcasters];

            foreach (var end in heard)
            {
                var identity = end.Info.ClientInfo.Identifier;
                // Skips our own announcement, those that have fallen silent and those that already
                // declined.
                if (identity == self.Identifier || end.HasTimedOut || refused.Contains(identity))
                    continue;

                Say($"Found {end.UIHostName} ({end.UIUsername}) at {end.IPAddress}");
                var connection = NewConnection();
                await connection.ConnectAsync([end.IPAddress], options.GamePort, self);
                if (connection.IsConnected)
                    return connection;

                // Another editor, most likely: it announces too, but takes no links.
                Say($"{end.UIHostName} did not take the link.");
                refused.Add(identity);
            }

            await Task.Delay(LookInterval, stop);
        }
    }

    private EditorConnection NewConnection()
    {
        var connection = new EditorConnection(output);
        connection.SetMessageHandler<GameSettings>(OnGameSettingsAsync);
        connection.SetMessageHandler<PerformanceDebugInfo>(OnPerformanceDebugInfoAsync);
        // The event is static and so is raised for other connections too, hence the check of the
        // sender. TrySetResult keeps the first reason and ignores a repeat.
        ClientConnection.OnDisconnected += (sender, _) =>
        {
            if (sender == connection)
                ended.TrySetResult(connection.ReasonForDisconnect ?? DisconnectReason.Unknown);
        };
        return connection;
    }

    private async Task ReadCommandsAsync(TextReader input, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested && await input.ReadLineAsync(stop) is { } line)
        {
            // Splits into the command and the untouched rest: "log hello big world" gives "log"
            // and "hello big world". A blank line gives no words and is passed over, as is
            // anything typed once the link is down.
            var words = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0 || link is not { IsConnected: true } connection)
                continue;

            switch (words[0].ToLowerInvariant())
            {
                case "ping":
                    await connection.SendPingMessageAsync(isReturn: false);
                    break;
                // Without any text this case does not match, and the line falls through to the
                // help below.
                case "log" when words.Length == 2:
                    await connection.SendLogMessageAsync(words[1]);
                    break;
                case "settings":
                    await connection.SendMessageAsync(new GameSettings { MessageType = GameSettingsMessageType.Request });
                    break;
                case "debug":
                    // A plain "debug" sends null instead of a list of ids; "debug 12 40" asks for
                    // those two.
                    await connection.SendMessageAsync(new PerformanceDebugInfo
                    {
                        MessageType = PerformanceDebugInfoMessageType.Request,
                        PerformanceInstanceIdRequests = words.Length == 2 ? ParseIds(words[1]) : null,
                    });
                    break;
                case "quit":
                    await connection.DisconnectAsync(DisconnectReason.LocalClient);
                    return;
                default:
                    Say("ping | log TEXT | settings | debug [ID ...] | quit");
                    break;
            }
        }
    }

    private Task OnGameSettingsAsync(ClassClientConnection client, GameSettings message)
    {
        Say($"Game settings ({message.MessageType}): version {message.Settings?.Version}");
        return Task.CompletedTask;
    }

    private Task OnPerformanceDebugInfoAsync(ClassClientConnection client, PerformanceDebugInfo message)
    {
        if (message.DebugInfoSummaryTree is null)
            Say("No performance is running.");
        else
            WriteTree(message.DebugInfoSummaryTree, 0);

        // The details are printed independently of the summary, so they can follow even the
        // message that no performance is running.
        if (message.DebugInfoDetailsTree is { } details)
            WriteTree(details, 0);
        return Task.CompletedTask;
    }

    private void WriteTree(DebugInfoSummaryNode node, int depth)
    {
        // Each level indents by two spaces, so a grandchild of the root starts after four. Empty
        // parts are dropped first, so they leave no double spaces.
        Say(new string(' ', depth * 2) + string.Join(" ", new[] { node.Summary, node.Type, node.Name }.Where(part => !string.IsNullOrEmpty(part))));
        foreach (var child in node.Children ?? [])
            WriteTree(child, depth + 1);
    }

    private void WriteTree(DebugInfoDetailsNode node, int depth)
    {
        // An id that matches no object still gets a line, so that the user sees which one failed.
        var text = node.InstanceExists ? $"{node.Id} {node.Type} {node.Summary}" : $"{node.Id}: no such object";
        Say(new string(' ', depth * 2) + text.Trim());
        foreach (var child in node.Children ?? [])
            WriteTree(child, depth + 1);
    }

    // Words that are no id are left out, so that a typing slip asks for the rest.
    private static List<long> ParseIds(string text)
    {
        List<long> ids = [];
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // For example, "12 x7 40" gives 12 and 40. If no word is a number the list is empty,
            // not null.
            if (long.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                ids.Add(id);
        }

        return ids;
    }

    private static IPAddress? NullIfAny(IPAddress address) => address.Equals(IPAddress.Any) ? null : address;

    private void Say(string text)
    {
        // EditorConnection locks the same writer, so lines from the link and from this session do
        // not mix.
        lock (output)
            output.WriteLine(text);
    }
}
