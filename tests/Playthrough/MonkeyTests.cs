namespace Tovarra.Playthrough;

/// <summary>
/// A short run of the monkey. Longer ones go from the command line:
/// <c>dotnet Tovarra.Playthrough.dll monkey [--seeds N] [--first-seed S] [--actions M] [--at-once K]</c>.
/// </summary>
public sealed class MonkeyTests
{
    [Fact]
    public Task Monkey_plays_a_new_and_a_returning_player_without_a_fault() =>
        MonkeyRun.PlayAsync(firstSeed: 0, seeds: 2, actions: 150, atOnce: 2);
}
