using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Input;

/// <summary>Writes one frame's touches, keys and pointer into the input state.</summary>
public interface IInputSource
{
    void Fill(InputState state, Engine engine);
}
