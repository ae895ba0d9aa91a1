namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the platforms: they outlive scene loads and die with the game.</summary>
public sealed class PlatformFields
{
    [RecordedAs("Squidgeroo.Game.Platform.spawnNewPlatforms")]
    public bool spawnNewPlatforms;

    /// <summary>Index of the platform whose collision contact began last.</summary>
    [RecordedAs("Squidgeroo.Game.Platform.playerOnPlatformIndex")]
    public int playerOnPlatformIndex = 0;

    public PlatformManager? platformManagerInstance;
}
