using System.Diagnostics.CodeAnalysis;

namespace Quarvel.Engine.Scenes;

/// <summary>Something that can end while references to it remain.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}

/// <summary>The test for a reference that may be missing or may have outlived its target.</summary>
public static class Destroyable
{
    public static bool IsAlive([NotNullWhen(true)] this IDestroyable? thing) => thing is { IsDestroyed: false };
}
