namespace Quarvel.UI;

// TODO: only what the navigation needs. Each of these gets its own file, with the rest of its members.
internal interface IUISocialFeedContentDataProvider : IUIDataProvider;

internal interface IUIShareableContentDataProvider : IUISocialFeedContentDataProvider;

internal interface IUIChallengeDataProvider : IUIDataProvider
{
    string? ChallengeId { get; }
}
