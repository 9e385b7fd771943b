namespace Quarvel.Performance.Runtime;

/// <summary>Whether an effect goes on. One that has finished is stopped in the same frame.</summary>
internal enum EffectTickResult
{
    InProgress,
    Finished,
}
