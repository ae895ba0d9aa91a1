using System.Runtime.CompilerServices;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Tests;

/// <summary>Tests read the log through their own captures: the console sink is taken out once, before any test runs.</summary>
internal static class QuietConsole
{
#pragma warning disable CA2255 // a test assembly, not a library others load
    [ModuleInitializer]
    internal static void Remove()
    {
        // every game's log starts from the process default's sinks
        var sinks = GameContext.Default.Log.Sinks;
        for (int i = sinks.Count - 1; i >= 0; i--)
        {
            if (sinks[i] is ConsoleLogSink) sinks.RemoveAt(i);
        }
    }
#pragma warning restore CA2255
}
