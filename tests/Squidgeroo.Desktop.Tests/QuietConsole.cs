using System.Runtime.CompilerServices;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Tests;

/// <summary>Tests read the log through their own captures: the console sink is taken out once, before any test runs.</summary>
internal static class QuietConsole
{
#pragma warning disable CA2255 // a test assembly, not a library others load
    [ModuleInitializer]
    internal static void Remove()
    {
        for (int i = Log.Sinks.Count - 1; i >= 0; i--)
        {
            if (Log.Sinks[i] is ConsoleLogSink) Log.Sinks.RemoveAt(i);
        }
    }
#pragma warning restore CA2255
}
