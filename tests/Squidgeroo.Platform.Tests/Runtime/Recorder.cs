/*
 * Lets lifecycle tests check handler order across several components by comparing one list of
 * strings.
 */
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Runtime;

/// <summary>Writes every handler call into a shared journal as "name:handler".</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    /// <summary>
    /// Off by default, so physics steps add no entries to journals that are compared as a whole.
    /// </summary>
    public bool RecordSteps;

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnFirstFrame() => Note("first");
    /// <summary>
    /// Carries the frame number, so a test can tell which frame ran and not just how many.
    /// </summary>
    protected internal override void OnFrame() => Note($"frame{Time.FrameCount}");
    protected internal override void OnPhysicsStep()
    {
        if (RecordSteps) Note("step");
    }
    protected internal override void OnDestroy() => Note("destroy");
}
