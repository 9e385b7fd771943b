namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    /// <summary>Null if the keyboard could not be fetched.</summary>
    // TODO: ask the comments service, which has no client yet.
    public Task<KeyboardResponse?> GetKeyboardCategoriesAsync() => Task.FromResult<KeyboardResponse?>(null);

    /// <summary>Whether the moderators took the report.</summary>
    // TODO: send it to the moderation service, which has no client yet. Until then no report reaches them.
    public Task<bool> ReportAsync(string? inObjectId, TargetObjectType inObjectType, string? inReason) => Task.FromResult(false);
}
