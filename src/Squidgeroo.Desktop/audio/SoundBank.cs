using System.Diagnostics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Audio;

namespace Squidgeroo.Desktop.Audio;

/// <summary>Every sound the game plays, synthesised at start-up and found by event path.</summary>
internal sealed class SoundBank
{
    private readonly Dictionary<string, SoundClip> clips;

    private readonly AudioEventInfo[] events;

    private SoundBank(Dictionary<string, SoundClip> clips, TimeSpan buildTime)
    {
        this.clips = clips;
        BuildTime = buildTime;
        events = clips.Select(c => new AudioEventInfo(c.Key, c.Value.Looping)).ToArray();
    }

    public IReadOnlyDictionary<string, SoundClip> Clips => clips;

    public TimeSpan BuildTime { get; }

    /// <summary>Every event the bank was made with, still known once its samples are released.</summary>
    public IEnumerable<AudioEventInfo> Events => events;

    /// <summary>
    /// Lets go of every clip (the device has copies of its own by now): the samples, the theme's
    /// above all, would otherwise stay in memory for the whole session. The events stay known.
    /// </summary>
    public void ReleaseClips() => clips.Clear();

    /// <summary>The events the bank will hold, known before it is built (the music loops).</summary>
    public static IEnumerable<AudioEventInfo> KnownEvents => Recipes.Keys.Select(p => new AudioEventInfo(p, LoopingPaths.Contains(p)));

    /// <summary>The events whose clips loop.</summary>
    public static IReadOnlySet<string> LoopingPaths { get; } = new HashSet<string>(StringComparer.Ordinal) { SoundPaths.MainTheme };

    public SoundClip? Find(string path) => clips.GetValueOrDefault(path);

    /// <summary>The recipe behind each event path.</summary>
    public static IReadOnlyDictionary<string, Func<SoundClip>> Recipes { get; } = new Dictionary<string, Func<SoundClip>>(StringComparer.Ordinal)
    {
        [SoundPaths.PassWallSuccessfully] = WorldSounds.PassWall,
        [SoundPaths.HitByObstacle] = WorldSounds.HitByObstacle,
        [SoundPaths.ChopObstacleBreaking] = WorldSounds.ChopObstacleBreaking,
        [SoundPaths.HittingScreen] = WorldSounds.HittingScreen,
        [SoundPaths.LoseGame] = WorldSounds.LoseGame,
        [SoundPaths.TutorialCorrect] = WorldSounds.TutorialCorrect,
        [SoundPaths.NewBest] = WorldSounds.NewBest,
        [SoundPaths.Hop] = PlayerSounds.Hop,
        [SoundPaths.Stretch] = PlayerSounds.Stretch,
        [SoundPaths.Unstretch] = PlayerSounds.Unstretch,
        [SoundPaths.Jump] = PlayerSounds.Jump,
        [SoundPaths.Landing] = PlayerSounds.Landing,
        [SoundPaths.ChopSlash] = PlayerSounds.ChopSlash,
        [SoundPaths.MainTheme] = () => MusicTrack.Build("Main Theme"),
    };

    /// <summary>Synthesises the bank on the thread pool, so the window and the scene need not wait for it.</summary>
    public static Task<SoundBank> BuildInBackground() => Task.Run(Build);

    // the theme takes longest whatever the rest do: a few workers are enough, and more would take
    // the window's thread's share of a machine that is busy already
    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = 3 };

    /// <summary>Synthesises every sound, in parallel (the theme takes longest).</summary>
    public static SoundBank Build()
    {
        var watch = Stopwatch.StartNew();
        var paths = Recipes.Keys.ToArray();
        var built = new SoundClip[paths.Length];
        Parallel.For(0, paths.Length, Workers, i => built[i] = Recipes[paths[i]]());
        var clips = new Dictionary<string, SoundClip>(StringComparer.Ordinal);
        for (int i = 0; i < paths.Length; i++) clips[paths[i]] = built[i];
        return new SoundBank(clips, watch.Elapsed);
    }
}
