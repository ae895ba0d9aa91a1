namespace Squidgeroo.Sim;

/// <summary>Decides, before each frame, what the finger and the keys do in it.</summary>
public interface ISimDriver
{
    void BeforeFrame(Simulator sim);
}
