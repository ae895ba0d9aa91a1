namespace Squidgeroo.Game;

/// <summary>
/// The game's shared fields as they are when the process starts. Tests and the simulator begin
/// from here, so that several runs in one process repeat exactly.
/// </summary>
public static class ClassWideFields
{
    /// <summary>Gives the running game a new <see cref="GameState"/>: every shared field as at process start.</summary>
    public static void ResetToProcessStart() => GameState.Reset();
}
