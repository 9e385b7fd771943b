namespace Quarvel.Startup;

/// <summary>The two grounds on which the game starts.</summary>
internal static class StartupColours
{
    public static Color Night { get; } = Color.Hex("#0a0c23");

    /// <summary>Behind the logo's video.</summary>
    public static Color Logo { get; } = Color.Hex("#CB5087");
}
