namespace Quarvel.UI;

/// <summary>A part of the screen that shows a player by name, and takes their new one when they rename themselves.</summary>
internal interface IShowsPlayerName
{
    /// <summary>The player shown, or null or empty for nobody in particular.</summary>
    string? ShownPlayerId { get; }

    void FollowName(string name);
}
