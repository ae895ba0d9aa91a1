using System.Runtime.CompilerServices;

namespace Squidgeroo.Game.Tests;

internal static class TestAssemblySetup
{
    /// <summary>
    /// Release builds of the game switch the log off when the scene starts; the tests read log
    /// lines, so they keep it in either configuration (the build-switch tests flip it themselves).
    /// </summary>
    [ModuleInitializer]
    internal static void KeepTheLog() => GameScene.KeepDebugLogInNewGames = true;
}
