// A child process runs the audio device probe through this .NET startup hook (DOTNET_STARTUP_HOOKS):
// the hook runs before the host's Main, so the probe gets a fresh process with its own HOME.
internal static class StartupHook
{
    public const string ProbeVariable = "SQUIDGEROO_AUDIO_PROBE";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(ProbeVariable) != "1") return;
        Environment.Exit(Squidgeroo.Desktop.Tests.Audio.AudioProbe.Run());
    }
}
