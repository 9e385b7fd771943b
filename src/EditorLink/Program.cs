/*
 * Turns four command-line options into a LinkSession that writes to the console and reads what it
 * sends from the console's input. Parsing runs last and calls the action below, and its result
 * becomes the exit code of the process.
 */
using System.CommandLine;
using System.Net;
using Quarvel.EditorLink;

var interfaceOption = new Option<string?>("--interface")
{
    HelpName = "ADDRESS",
    Description = "The local address to look for games on, such as 127.0.0.1 for a game on this machine. Any by default.",
};
var discoveryPort = new Option<int>("--discovery-port")
{
    Description = "The port that games announce themselves on.",
    DefaultValueFactory = _ => Quarvel.ToolConnection.Constants.BroadcasterPort,
};
var gamePort = new Option<int>("--game-port")
{
    Description = "The port that games take links on.",
    DefaultValueFactory = _ => Quarvel.ToolConnection.Constants.GamePort,
};
var name = new Option<string>("--name")
{
    Description = "What the game shows this editor as.",
    DefaultValueFactory = _ => $"Editor on {Environment.MachineName}",
};

var command = new RootCommand(
    "The editor's end of the game's developer link: finds a game that announces itself, links to it, and sends it what you type.")
{
    interfaceOption, discoveryPort, gamePort, name,
};
command.SetAction((given, stop) =>
{
    // Without the option the text is null and every local address is used. Text that is no IP
    // address makes Parse throw before a session exists.
    var address = given.GetValue(interfaceOption) is { } text ? IPAddress.Parse(text) : IPAddress.Any;
    var session = new LinkSession(Console.Out, new LinkOptions(address, given.GetValue(discoveryPort), given.GetValue(gamePort),
        given.GetRequiredValue(name)));
    // System.CommandLine cancels this token on Ctrl+C, so passing it on lets the session end in
    // its own way.
    return session.RunAsync(Console.In, stop);
});
return await command.Parse(args).InvokeAsync();
