namespace Morvex.Core;

/// <summary>Random choices among an enumeration's values.</summary>
public static class EnumExtensions
{
    public static T RandomEnum<T>()
        where T : struct, Enum => Random.Shared.GetItems(Enum.GetValues<T>(), 1)[0];
}
