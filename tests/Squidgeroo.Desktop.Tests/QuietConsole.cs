using System.Runtime.CompilerServices;

namespace Squidgeroo.Desktop.Tests;

/// <summary>Takes the console sink out of the log once, before any test of this assembly runs.</summary>
internal static class QuietConsole
{
#pragma warning disable CA2255 // a test assembly, not a library others load
    [ModuleInitializer]
    internal static void Remove() => TestSupport.QuietConsole.Remove();
#pragma warning restore CA2255
}
