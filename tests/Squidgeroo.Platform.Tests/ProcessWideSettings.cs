namespace Squidgeroo.Platform.Tests;

/// <summary>
/// Tests that change settings of the whole process (environment variables, the current
/// directory, the default culture) through a <see cref="Squidgeroo.TestSupport.ProcessSettingsScope"/>:
/// every other test would see the change while it lasts, so these run with nothing beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideSettings
{
    public const string Name = "process settings";
}
