using System.Runtime.InteropServices;
using Raylib_cs;

namespace Squidgeroo.Desktop.Audio;

/// <summary>
/// A looping clip streamed as Raylib music from an in-memory WAV image. The stream reads the
/// image for as long as it is loaded, so the image lives in native memory until unload.
/// </summary>
internal sealed unsafe class MusicLoop
{
    /// <summary>Frames per stream buffer: about 0.19 s at 44.1 kHz.</summary>
    public const int StreamBufferFrames = 8192;

    private readonly byte* image;
    private Music music;
    private bool loaded;

    private MusicLoop(byte* image, Music music)
    {
        this.image = image;
        this.music = music;
        loaded = true;
    }

    public Playback? Owner { get; set; }

    /// <summary>Loads the clip; null when the device refuses it.</summary>
    public static MusicLoop? Load(SoundClip clip)
    {
        var wav = WavFile.Encode(clip);
        var image = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(image, wav.Length));
        Music music;
        // long stream buffers ride out slow frames (the stream is refilled once a frame)
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        fixed (byte* ext = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, image, wav.Length);
        }
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsMusicValid(music) || music.Stream.Buffer == IntPtr.Zero)
        {
            if (Raylib.IsMusicValid(music)) Raylib.UnloadMusicStream(music);
            NativeMemory.Free(image);
            return null;
        }
        music.Looping = true;
        return new MusicLoop(image, music);
    }

    /// <summary>From the top.</summary>
    public void Restart()
    {
        Raylib.StopMusicStream(music);
        Raylib.PlayMusicStream(music);
    }

    public void Stop() => Raylib.StopMusicStream(music);

    public void Pause() => Raylib.PauseMusicStream(music);

    public void Resume() => Raylib.ResumeMusicStream(music);

    public void Update() => Raylib.UpdateMusicStream(music);

    public void SetVolume(float volume) => Raylib.SetMusicVolume(music, volume);

    public float SecondsPlayed => Raylib.GetMusicTimePlayed(music);

    public bool Streaming => Raylib.IsMusicStreamPlaying(music);

    public void Unload()
    {
        if (!loaded) return;
        loaded = false;
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(image);
    }
}
