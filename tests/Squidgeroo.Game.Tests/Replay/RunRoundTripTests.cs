using Squidgeroo.Platform.Services;
using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Replay;

/// <summary>A recorded bot run plays back to the same end: the same score, death tick and final state, at any display rate.</summary>
public class RunRoundTripTests
{
    [Theory]
    // display rate of the recorded session, seed, points at which the bot stops playing (so runs
    // end), display rate of the playback
    [InlineData(60, 3, 40, 60)]
    [InlineData(144, 3, 40, 30)]
    [InlineData(30, 5, 30, 240)]
    [InlineData(50, 2, 30, 144)]
    public void A_recorded_run_of_minutes_replays_to_the_same_end(double recordHz, int seed, int giveUpAfter, double replayHz)
    {
        var runs = new List<RunRecording>();
        var dir = Path.Combine(Path.GetTempPath(), "squidgeroo-roundtrip-" + Guid.NewGuid().ToString("N"));
        using (var sim = new Simulator(new SimOptions { Seed = seed, Seconds = 420, FramesPerSecond = recordHz, GiveUpAfter = giveUpAfter, DataDir = dir }))
        {
            sim.Recorder.Finished += runs.Add;
            while (sim.Now < 420 && runs.Count(r => r.DeathTick >= 0) < 2) sim.Step();
        }

        var played = runs.Where(r => r.DeathTick >= 0).ToList();
        Assert.True(played.Count >= 1, $"no run ended in a death in {runs.Count} runs");
        // several minutes of play: the first run holds the tutorial and free play to the bot's limit
        Assert.True(played.Max(r => r.TickCount) > 2 * 60 * 60, $"the longest run was {played.Max(r => r.TickCount)} ticks");
        foreach (var run in played)
        {
            // through the file format, as a player's file would be
            var fromFile = RunRecording.FromBytes(run.ToBytes());
            var outcome = RunReplay.PlayHeadless(fromFile, replayHz);
            Assert.Equal(run.Score, outcome.Score);
            Assert.Equal(run.DeathTick, outcome.DeathTick);
            Assert.Equal(run.TickCount, outcome.Ticks);
            Assert.Equal(StateDigest.Text(run.Digest), StateDigest.Text(outcome.Digest));
        }
        // the kept files are the same runs
        var last = RunRecording.Load(Path.Combine(dir, RunRecorder.LastRunFile), out var error);
        Assert.True(last != null, error);
        Assert.Equal(runs[^1].Digest, last!.Digest);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Watching_a_run_leaves_the_players_files_and_data_directory_as_they_were()
    {
        var dir = Path.Combine(Path.GetTempPath(), "squidgeroo-roundtrip-" + Guid.NewGuid().ToString("N"));
        RunRecording? run = null;
        using (var sim = new Simulator(new SimOptions { Seed = 4, Seconds = 300, ReturningPlayer = true, GiveUpAfter = 5, DataDir = dir }))
        {
            sim.Recorder.Finished += r => run ??= r.DeathTick >= 0 ? r : null;
            while (sim.Now < 300 && run == null) sim.Step();
        }
        Assert.NotNull(run);
        var files = Directory.GetFiles(dir).ToDictionary(f => f, File.ReadAllBytes);
        var path = Storage.PersistentDataPath;

        RunReplay.PlayHeadless(run!);

        Assert.Equal(path, Storage.PersistentDataPath);
        Assert.Equal(files.Keys.Order(), Directory.GetFiles(dir).Order());
        foreach (var (file, bytes) in files) Assert.Equal(bytes, File.ReadAllBytes(file));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_run_under_a_remote_tuning_document_replays_with_the_document_arriving_on_its_tick()
    {
        var dir = Path.Combine(Path.GetTempPath(), "squidgeroo-roundtrip-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // faster walls and blob than the scene's, so a playback without the document would differ
        var document = Path.Combine(dir, "tuning.json");
        File.WriteAllText(document, "{\"WallManager_Speed\": 15.5, \"PlayerManager_Speed\": 72, \"DifficultySystem_ScoreToNextIncrement\": 3}");
        RunRecording? run = null;
        using (var sim = new Simulator(new SimOptions { Seed = 6, Seconds = 300, ReturningPlayer = true, GiveUpAfter = 8, RemoteDocument = document, DataDir = dir }))
        {
            sim.Recorder.Finished += r => run ??= r.DeathTick >= 0 ? r : null;
            while (sim.Now < 300 && run == null) sim.Step();
            Assert.Equal(15.5f, sim.Figures.StartWallSpeed);
        }
        Assert.NotNull(run);

        var outcome = RunReplay.PlayHeadless(RunRecording.FromBytes(run!.ToBytes()), 144);

        Assert.True(outcome.Matches(run), $"replayed {outcome}, recorded score {run.Score} death {run.DeathTick}");
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Only_runs_that_were_played_are_kept_and_the_best_only_gives_way_to_a_better_one()
    {
        var dir = Path.Combine(Path.GetTempPath(), "squidgeroo-roundtrip-" + Guid.NewGuid().ToString("N"));
        var finished = new List<RunRecording>();
        using (var sim = new Simulator(new SimOptions { Seed = 4, Seconds = 400, ReturningPlayer = true, GiveUpAfter = 4, DataDir = dir }))
        {
            sim.Recorder.Finished += finished.Add;
            while (sim.Now < 400 && finished.Count(r => r.DeathTick >= 0) < 3) sim.Step();
        }
        var played = finished.Where(r => r.DeathTick >= 0).ToList();
        Assert.True(played.Count >= 3);
        var best = RunRecording.Load(Path.Combine(dir, RunRecorder.BestRunFile), out var error);
        Assert.True(best != null, error);
        // the first of the highest scores: a tie does not replace it
        var first = played.First(r => r.Score == played.Max(p => p.Score));
        Assert.Equal(first.Digest, best!.Digest);
        var last = RunRecording.Load(Path.Combine(dir, RunRecorder.LastRunFile), out error);
        Assert.Equal(played[^1].Digest, last!.Digest);
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_run_played_with_the_sound_muted_replays_to_the_same_end(bool music, bool soundEffects)
    {
        var dir = Path.Combine(Path.GetTempPath(), "squidgeroo-roundtrip-" + Guid.NewGuid().ToString("N"));
        var runs = new List<RunRecording>();
        using (var sim = new Simulator(new SimOptions { Seed = 6, Seconds = 300, ReturningPlayer = true, GiveUpAfter = 2, DataDir = dir }))
        {
            // muted from the settings before the game scene is built again, as a player would
            var audio = Squidgeroo.Platform.Audio.AudioSystem.Of(sim.Engine);
            audio.Music.Mute = music;
            audio.Sfx.Mute = soundEffects;
            sim.Recorder.Finished += runs.Add;
            while (sim.Now < 300 && runs.Count(r => r.DeathTick >= 0) < 2) sim.Step();
        }
        // the first run began before the switches were pressed; the next one began muted
        var run = runs.Where(r => r.DeathTick >= 0).Skip(1).FirstOrDefault();
        Assert.NotNull(run);
        Assert.Equal((music, soundEffects), (run!.MusicMuted, run.SoundEffectsMuted));

        var outcome = RunReplay.PlayHeadless(RunRecording.FromBytes(run.ToBytes()));

        Assert.True(outcome.Matches(run), $"replayed {outcome}, recorded score {run.Score} death {run.DeathTick}");
        Assert.Equal(StateDigest.Text(run.Digest), StateDigest.Text(outcome.Digest));
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_run_played_with_a_comfort_switch_off_replays_to_the_same_end_on_an_engine_with_both_on(bool shake, bool flashing)
    {
        var dir = Path.Combine(Path.GetTempPath(), "squidgeroo-roundtrip-" + Guid.NewGuid().ToString("N"));
        var runs = new List<RunRecording>();
        using (var sim = new Simulator(new SimOptions { Seed = 6, Seconds = 300, ReturningPlayer = true, GiveUpAfter = 2, DataDir = dir }))
        {
            var comfort = ComfortSettings.Of(sim.Engine);
            comfort.CameraShake = shake;
            comfort.Flashing = flashing;
            sim.Recorder.Finished += runs.Add;
            while (sim.Now < 300 && runs.Count(r => r.DeathTick >= 0) < 2) sim.Step();
        }
        // the first run began before the switches were pressed; the next one began with them off
        var run = runs.Where(r => r.DeathTick >= 0).Skip(1).FirstOrDefault();
        Assert.NotNull(run);

        // a fresh engine has both on: the playback puts the run's own back without announcing a change
        using var engine = new Squidgeroo.Platform.Scene.Engine();
        int changes = 0;
        ComfortSettings.Of(engine).Changed += () => changes++;
        ClassWideSnapshot.Restore(engine, RunRecording.FromBytes(run!.ToBytes()).ClassWide);
        Assert.Equal((shake, flashing, 0), (ComfortSettings.Of(engine).CameraShake, ComfortSettings.Of(engine).Flashing, changes));

        var outcome = RunReplay.PlayHeadless(RunRecording.FromBytes(run.ToBytes()));
        Assert.True(outcome.Matches(run), $"replayed {outcome}, recorded score {run.Score} death {run.DeathTick}");
        Assert.Equal(StateDigest.Text(run.Digest), StateDigest.Text(outcome.Digest));
        ClassWideFields.ResetToProcessStart();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_pause_the_window_made_replays_on_its_tick()
    {
        var dir = Path.Combine(Path.GetTempPath(), "squidgeroo-roundtrip-" + Guid.NewGuid().ToString("N"));
        RunRecording? run = null;
        using (var sim = new Simulator(new SimOptions { Seed = 4, Seconds = 300, ReturningPlayer = true, GiveUpAfter = 6, DataDir = dir }))
        {
            sim.Recorder.Finished += r => run ??= r.DeathTick >= 0 ? r : null;
            while (sim.Now < 300 && Wall.scoreCount < 2) sim.Step();
            // the window loses focus: it pauses the game between two ticks, as the desktop does
            Assert.True(WindowPause.Ask(sim.Engine));
            sim.Host.Step(90);
            Assert.True(Pause.gamePaused);
            // the player comes back and resumes with P (input, so recorded as any)
            sim.Input.SetKey(Squidgeroo.Platform.Input.Key.P, true);
            sim.Host.Step(3);
            sim.Input.SetKey(Squidgeroo.Platform.Input.Key.P, false);
            while (sim.Now < 300 && run == null) sim.Step();
        }
        Assert.NotNull(run);

        var outcome = RunReplay.PlayHeadless(RunRecording.FromBytes(run!.ToBytes()));

        Assert.True(outcome.Matches(run), $"replayed {outcome}, recorded score {run.Score} death {run.DeathTick}");
        Directory.Delete(dir, recursive: true);
    }
}
