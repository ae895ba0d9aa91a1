/*
 * Plays a fixed script against the real audio device and prints what it sees as key=value lines,
 * leaving the verdict to the process that reads them. The script starts audio with an unfinished
 * sound bank, delivers the bank, then goes through playing, pausing, muting, stopping and closing.
 * Steps build on each other, as the theme emitter and the session run through all of them. Between
 * steps a helper advances the scene and the audio together in real time.
 */
using System.Numerics;
using Raylib_cs;
using Squidgeroo.Desktop.Audio;
using Squidgeroo.Game;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Tests.Audio;

/// <summary>
/// The real audio path in one run: open the device, load the bank, play, overlap, pause,
/// resume, mute, close. It prints "probe: key=value" lines for the test that started it.
/// </summary>
internal static class AudioProbe
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var host = new HeadlessHost();
        var log = host.LogLines!;
        // the bank is still being made while the scene starts its music
        var bank = new TaskCompletionSource<SoundBank>();
        // The task is still pending here, so the reports up to SetResult show the state before any
        // sound exists.
        var session = DesktopAudio.Start(host.Engine, bank.Task);
        var audio = AudioSystem.Of(host.Engine);
        Report("backend_while_making_sounds", audio.Backend.GetType().Name);
        SoundEmitter theme = null!;
        host.Load("probe", s => theme = s.Create("theme").AddComponent<SoundEmitter>(e => { e.EventPath = SoundPaths.MainTheme; e.PlayOnStart = true; }));
        Frames(host, audio, 3);
        Report("theme_playing_while_making_sounds", theme.IsPlaying);
        var made = SoundBank.Build();
        // Completing the task lets the session go on to open the device, so the wait has to come
        // after it.
        bank.SetResult(made);
        // the device opens on a worker
        session.WaitUntilReady(TimeSpan.FromSeconds(20));
        // the device holds its own copies: the bank lets go of its samples, and still knows its events
        Report("clips_kept_after_loading", made.Clips.Count);
        Report("events_known_after_loading", made.Events.Count());

        // Null when the session ended up on another backend; the device-only reports are then left
        // out, and a reader must not expect their keys.
        var device = audio.Backend as RaylibAudioBackend;
        Report("ready", Raylib.IsAudioDeviceReady());
        Report("backend", audio.Backend.GetType().Name);
        Frames(host, audio, 3);
        Report("theme_playing", theme.IsPlaying);
        if (device != null) Report("theme_streaming", device.LoopStreaming(SoundPaths.MainTheme));

        if (device != null)
        {
            Report("sounds", device.LoadedSounds);
            Report("loops", device.LoadedLoops);
            Report("voices", device.VoiceCount);
        }

        // more hops than voices: the oldest gives way
        for (int i = 0; i < RaylibAudioBackend.VoicesPerSound + 3; i++) audio.PlayOneShot(SoundPaths.Hop, Vector3.Zero);
        // Runs each one-shot through the device once, so a clip that fails to play can show up in
        // the log counts at the end.
        foreach (var path in SoundPaths.OneShots) audio.PlayOneShot(path, Vector3.Zero);
        Frames(host, audio, 5);

        audio.PauseAll(true);
        // Played during the pause on purpose, to cover a one-shot that arrives while everything is
        // held.
        audio.PlayOneShot(SoundPaths.PassWallSuccessfully, Vector3.Zero);
        Frames(host, audio, 5);
        Report("theme_held_while_paused", theme.IsPlaying);
        if (device != null) Report("theme_streaming_while_paused", device.LoopStreaming(SoundPaths.MainTheme));
        audio.PauseAll(false);
        Frames(host, audio, 5);
        Report("theme_playing_after_resume", theme.IsPlaying);
        if (device != null)
        {
            Report("theme_streaming_after_resume", device.LoopStreaming(SoundPaths.MainTheme));
            Report("theme_seconds_streamed", device.LoopSecondsPlayed(SoundPaths.MainTheme));
        }

        audio.Music.Mute = true;
        audio.Master.Mute = true;
        audio.PlayOneShot(SoundPaths.Jump, Vector3.Zero);
        Frames(host, audio, 3);
        audio.Master.Mute = audio.Music.Mute = false;
        theme.Stop();
        Frames(host, audio, 3);
        Report("theme_playing_after_stop", theme.IsPlaying);

        session.Dispose();
        // Read after Dispose, so True means that the session really shut the device down. The log
        // counts follow for the same reason: they include messages from closing.
        Report("closed", !Raylib.IsAudioDeviceReady());
        Report("warnings", log.Lines.Count(l => l.Level == LogLevel.Warning));
        Report("errors", log.Lines.Count(l => l.Level == LogLevel.Error));
        foreach (var line in log.Lines) Console.WriteLine($"log: {line}");
        return 0;
    }

    /// <summary>
    /// Each round steps the scene before the audio, then sleeps 16 ms, since a real device streams
    /// in real time: three rounds give it at least about 48 ms.
    /// </summary>
    private static void Frames(HeadlessHost host, AudioSystem audio, int n)
    {
        for (int i = 0; i < n; i++)
        {
            host.Step();
            audio.Update();
            Thread.Sleep(16);
        }
    }

    /// <summary>
    /// Formats with the invariant culture, so a number such as 0.25 keeps its point on a machine
    /// that writes a decimal comma and the parent can parse it.
    /// </summary>
    private static void Report(string key, object value) =>
        Console.WriteLine(FormattableString.Invariant($"probe: {key}={(value is bool b ? Log.Text(b) : value)}"));
}
