namespace SynaploTools;

/// <summary>A value that may be absent, for values of any type, where null would be a value of its own.</summary>
internal readonly record struct Option<T>(bool HasValue, T? Value)
{
    public static Option<T> Some(T value) => new(true, value);

    public static Option<T> None => default;
}
