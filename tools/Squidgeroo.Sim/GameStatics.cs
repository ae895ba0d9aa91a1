using Squidgeroo.Game;

namespace Squidgeroo.Sim;

/// <summary>Where a simulation begins: the game's class-wide fields as at process start.</summary>
public static class GameStatics
{
    public static void ResetToProcessStart() => ClassWideFields.ResetToProcessStart();
}
