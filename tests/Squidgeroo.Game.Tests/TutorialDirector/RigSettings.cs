using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>The data path and log sinks a tutorial rig found, put back when it is done, with its data directory removed.</summary>
internal sealed class RigSettings
{
    private readonly string previousDataPath = Storage.PersistentDataPath;
    private readonly List<ILogSink> previousSinks = new(Log.Sinks);

    public void Restore(string dataDirectory)
    {
        Storage.PersistentDataPath = previousDataPath;
        Log.Sinks.Clear();
        foreach (var s in previousSinks) Log.Sinks.Add(s);
        ClassWideState.ResetToProcessStart();
        try
        {
            if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
