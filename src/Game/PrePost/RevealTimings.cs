/*
 * Carries default delays and durations that can be replaced only at creation or in a with-copy, so
 * an instance's timings stay fixed.
 */
namespace Quarvel.PrePost;

/// <summary>How long each part of the results' reveal takes, in seconds.</summary>
internal sealed record RevealTimings
{
    public float InitialRevealDelay { get; init; } = 1;
    public float SectionRevealDelay { get; init; } = 0.25f;
    public float CurrencyCountUpTime { get; init; } = 1;
    public float LevelBarFillDuration { get; init; } = 1;
    public float ChallengeRevealDuration { get; init; } = 0.25f;
    /// <summary>
    /// Run one after another, the five level-up defaults take 0.5 + 0.25 + 0.5 + 0.25 + 0.5 = 2
    /// seconds.
    /// </summary>
    public float LevelUpInitialDelay { get; init; } = 0.5f;
    public float LevelUpFadeToWhiteDuration { get; init; } = 0.25f;
    public float LevelUpHoldDuration { get; init; } = 0.5f;
    public float LevelUpShineDuration { get; init; } = 0.25f;
    public float LevelUpEndDelay { get; init; } = 0.5f;
}
