namespace Squidgeroo.Game.Tests.Flow;

/// <summary>Puts the game's shared class-wide fields back to their values at process start.</summary>
internal static class ClassWideState
{
    public static void ResetToProcessStart() => ClassWideFields.ResetToProcessStart();
}
