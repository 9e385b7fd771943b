namespace Tovarra.Playthrough;

/// <summary>The entry point of the process that <see cref="Play"/> starts for one sitting.</summary>
internal static class Program
{
    private static int Main(string[] arguments) => Sitting.FromArguments(arguments).Run();
}
