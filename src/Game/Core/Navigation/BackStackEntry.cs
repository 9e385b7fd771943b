using System.Globalization;

namespace Quarvel.Core;

/// <summary>A screen to which the back button returns, with what its feature needs to show it again.</summary>
/// <param name="State">The controller's state; for the gallery its type, and for the profile the profile shown.</param>
internal sealed record BackStackEntry(BaseController? Controller, object? State, object? Data)
{
    /// <summary>The state, whether it was pushed by name or by number.</summary>
    public T StateAs<T>() where T : struct, Enum =>
        (T)Enum.ToObject(typeof(T), State is int or Enum ? Convert.ToInt32(State, CultureInfo.InvariantCulture) : 0);
}
