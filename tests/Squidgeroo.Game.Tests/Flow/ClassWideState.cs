using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>Starts this test's flow on a game of its own, its shared fields as at process start; the next host made adopts it.</summary>
internal static class ClassWideState
{
    public static void ResetToProcessStart()
    {
        GameContext.BeginNew();
        ClassWideFields.ResetToProcessStart();
    }
}
