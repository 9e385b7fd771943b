namespace Quarvel.UI;

/// <summary>Asks the events by which a screen may refuse what the player chose.</summary>
internal static class Veto
{
    /// <summary>True if nobody listens; of several handlers, the last one decides.</summary>
    public static async Task<bool> AllowsAsync(this Func<Task<bool>>? handlers) => handlers is null || await handlers();
}
