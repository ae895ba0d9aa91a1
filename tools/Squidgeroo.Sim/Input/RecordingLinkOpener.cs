using Squidgeroo.Game;

namespace Squidgeroo.Sim.Input;

/// <summary>Notes the links the game asks to open instead of starting a browser.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string address) => Opened.Add(address);
}
