namespace Squidgeroo.Desktop;

internal static class Program
{
    /// <summary>0: all went well; 1: something failed (the reason is on standard error); 2: bad arguments.</summary>
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        try
        {
            return new DesktopApp(options, Console.Out, Console.Error).Run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Squidgeroo stopped: {e}");
            return 1;
        }
    }
}
