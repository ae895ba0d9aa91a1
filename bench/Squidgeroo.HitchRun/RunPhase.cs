namespace Squidgeroo.HitchRun;

/// <summary>What the player is looking at: each is timed on its own, since their frames cost very differently.</summary>
internal enum RunPhase
{
    Menu,
    Tutorial,
    FreePlay,
    Lose,
}
