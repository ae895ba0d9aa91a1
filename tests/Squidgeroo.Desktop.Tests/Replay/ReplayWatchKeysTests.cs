/*
 * Records a short real run on a headless host, plays it back through ReplayWatch and checks what
 * the watching player's keys and the closing window do to it. RecordShortRun makes the file that
 * both tests start from; Held builds the input given to Controls, while the host's steps move the
 * clock along. The game's pause flag and the data path are static, so each test resets the
 * class-wide fields and deletes its folder in a finally block.
 */
using Squidgeroo.Desktop.Replay;
using Squidgeroo.Game;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Desktop.Tests.Replay;

/// <summary>While a kept run plays back in the window, the pause keys pause the playback, never the game being played back.</summary>
public class ReplayWatchKeysTests
{
    private static InputSample Held(params Key[] keys)
    {
        // A fresh state each time, so a key not listed is up; calling this with no keys stands for
        // a frame in which everything is released.
        var state = new InputState();
        foreach (var k in keys) state.SetKey(k, true);
        return InputSample.From(state);
    }

    [Theory]
    [InlineData(new[] { Key.P })]
    [InlineData(new[] { Key.Space })]
    [InlineData(new[] { Key.PadStart })]
    // two pause keys in one frame are one press
    [InlineData(new[] { Key.P, Key.Space })]
    public void The_pause_keys_pause_the_playback_and_the_game_played_back_runs_as_recorded(Key[] keys)
    {
        var dir = Directory.CreateTempSubdirectory("squidgeroo-watchkeys-").FullName;
        try
        {
            using var host = HeadlessHost.AtDisplayRate(60, captureLog: false);
            var recorder = RecordShortRun(host, dir, 3f);

            // Counts the callback given to the watch, which must have run just once by the time
            // Escape has ended the playback.
            int restored = 0;
            var clock = host.Clock!;
            var watch = new ReplayWatch(host.Engine, clock, recorder, () => restored++);
            Assert.True(watch.Start(recorder.LastRunPath));
            host.StepSeconds(1f);
            watch.Controls(Held());

            watch.Controls(Held(keys));
            Assert.True(watch.Paused);
            long ticks = clock.Ticks;
            host.StepSeconds(0.5f);
            // Half a second of frames goes by without a tick: the pause holds the clock itself,
            // and the game's own pause flag stays false.
            Assert.Equal(ticks, clock.Ticks);
            Assert.False(Pause.gamePaused);

            watch.Controls(Held());
            watch.Controls(Held(keys));
            Assert.False(watch.Paused);
            host.StepSeconds(0.5f);
            // Half a second at 60 a second is 30 ticks; 29 leaves room for one lost at the edge.
            Assert.True(clock.Ticks >= ticks + 29, $"{clock.Ticks - ticks} ticks after carrying on");
            // the watching player's keys never reach the run: it is not paused by them
            Assert.False(Pause.gamePaused);

            watch.Controls(Held());
            watch.Controls(Held(Key.Escape));
            Assert.False(watch.Active);
            Assert.Equal(1, restored);
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before the fields are reset
            // and the folder is deleted.
            ClassWideFields.ResetToProcessStart();
            Directory.Delete(dir, recursive: true);
        }
    }
    [Fact]
    public void Closing_the_window_while_a_run_plays_back_gives_back_the_players_data_directory_and_leaves_no_folder()
    {
        var dir = Directory.CreateTempSubdirectory("squidgeroo-watchclose-").FullName;
        try
        {
            using var host = HeadlessHost.AtDisplayRate(60, captureLog: false);
            var recorder = RecordShortRun(host, dir, 2f);

            string players = Storage.PersistentDataPath;
            var watch = new ReplayWatch(host.Engine, host.Clock!, recorder, () => { });
            Assert.True(watch.Start(recorder.LastRunPath));
            host.StepSeconds(1f);
            // During playback the data path points to another folder, so the run played back does
            // not write among the player's files. Its name is kept here because Close changes the
            // path back and removes that folder.
            string playback = Storage.PersistentDataPath;
            Assert.NotEqual(players, playback);

            watch.Close();
            Assert.False(watch.Active);
            Assert.Equal(players, Storage.PersistentDataPath);
            Assert.False(Directory.Exists(playback), playback);
        }
        finally
        {
            ClassWideFields.ResetToProcessStart();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A short run kept in <paramref name="dir"/>: the menu, PLAY, <paramref name="seconds"/> of play, then the scene again.</summary>
    private static RunRecorder RecordShortRun(HeadlessHost host, string dir, float seconds)
    {
        GameScenes.Register(host.Engine);
        var recorder = RunRecorder.Attach(host.Engine);
        // Set before the scene loads, so that the run is kept in the caller's folder, which the
        // caller also deletes.
        recorder.Directory = dir;
        host.Load(GameScenes.Game);
        host.Step(10);
        var play = host.Scene.Find("Play Button")!.GetComponent<UIRect>()!.GetScreenRect(host.Engine.Screen).Centre;
        host.Input.Tap(play.X, play.Y);
        host.StepInput();
        host.StepSeconds(seconds);
        // Loading the scene again ends the run; its file must exist straight after, since the
        // tests hand LastRunPath to the watch.
        host.Engine.LoadSceneNow(GameScenes.Game);
        Assert.True(File.Exists(recorder.LastRunPath));
        return recorder;
    }
}
