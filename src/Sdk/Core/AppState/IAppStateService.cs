using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>Keeps named documents of the logged-in user on the app-state service. No call fails; each gives a neutral result.</summary>
public interface IAppStateService
{
    /// <summary>Whether the service took the document.</summary>
    Task<bool> UpdateState(string stateName, JObject json);

    /// <summary>Null when there is none, or when it could not be read; <see cref="TryDownloadState"/> tells the two apart.</summary>
    Task<AppStateModel?> DownloadState(string stateName);

    /// <summary>The document, or whether the service said it has none, or that the question failed.</summary>
    Task<AppStateDownload> TryDownloadState(string stateName);

    /// <summary>The documents of that name that the user's friends keep, or of one friend; null on failure.</summary>
    Task<List<AppStateModel>?> DownloadFriendsState(string stateName, string? friendId);
}

/// <summary>How a download of a document ended.</summary>
public enum AppStateOutcome
{
    Found,

    /// <summary>The service answered that the user keeps no such document.</summary>
    NotFound,

    /// <summary>No answer could be had or read, so nothing is known of the document.</summary>
    Failed,
}

/// <summary>The outcome of a download, with the document when it was found.</summary>
public sealed record AppStateDownload(AppStateOutcome Outcome, AppStateModel? State = null)
{
    public static AppStateDownload NotFound { get; } = new(AppStateOutcome.NotFound);
    public static AppStateDownload Failed { get; } = new(AppStateOutcome.Failed);
}
