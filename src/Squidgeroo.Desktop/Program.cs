namespace Squidgeroo.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Squidgeroo desktop shell is being built.");
        return 0;
    }
}
