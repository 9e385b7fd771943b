namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    /// <summary>Null if the keyboard could not be fetched.</summary>
    // TODO: ask the comments service, which has no client yet.
    public Task<KeyboardResponse?> GetKeyboardCategoriesAsync() => Task.FromResult<KeyboardResponse?>(null);
}
