namespace Tovarra.Playthrough;

internal static class Program
{
    private static int Main() => 0;
}
