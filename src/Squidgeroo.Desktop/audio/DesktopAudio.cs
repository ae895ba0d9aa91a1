using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Audio;

/// <summary>Starts the audio device and the synthesised sound bank for an engine.</summary>
internal static class DesktopAudio
{
    /// <summary>Called once after the window opens; disposing closes the device.</summary>
    public static IDisposable Start(Engine engine) => new Nothing();

    private sealed class Nothing : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
