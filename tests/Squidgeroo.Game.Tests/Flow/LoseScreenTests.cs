/*
 * Runs the lose scene headless and checks its labels, camera shake, menu button and tumbling blob;
 * one test puts the Lose component into the game scene instead. The scores come from static state
 * and the save file, so a test first creates its GameRig, which resets that state and picks an
 * empty data folder, then sets the scores, and loads the scene last. Waits are counted in frames
 * of 0.02 s.
 */
using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>The lose scene "Temp Lose Screen" as the death routine loads it.</summary>
public class LoseScreenTests
{
    /// <summary>
    /// SaveData writes whatever Wall.scoreCount holds, so the best goes in first and the run's
    /// score replaces it after the save: (5, 12) leaves 12 in the file and 5 live. With savedBest
    /// null no file exists.
    /// </summary>
    private static GameRig LoadLose(int runScore, int? savedBest = null)
    {
        var rig = new GameRig(loadGame: false);
        if (savedBest is int best)
        {
            Wall.scoreCount = best;
            SaveSystem.SaveData();
        }
        Wall.scoreCount = runScore;
        rig.Host.Load(GameScenes.Lose);
        return rig;
    }

    private static Vector3 CameraPosition(GameRig rig) => Camera.Main(rig.Scene)!.Transform.Position;

    [Fact]
    public void Without_a_save_file_the_score_is_shown_the_best_keeps_its_text_and_the_camera_shakes()
    {
        using var rig = LoadLose(runScore: 7);
        // Taken before the first frame, while the shake has not yet moved the camera.
        var rest = CameraPosition(rig);
        rig.Step();

        Assert.Equal("Score: 7", rig.On<Label>("Score").text);
        Assert.Equal(Game.LoseScene.NoBestScoreText, rig.On<Label>("High Score").text);
        Assert.True(rig.LogLines.Contains(LogLevel.Error, "Save file not found in " + SaveSystem.Path()));
        Assert.NotEqual(rest, CameraPosition(rig));

        var lose = rig.Find<Lose>();
        // Duration turned into whole frames, rounded up, plus one to spare: 0.5 s would give 25 +
        // 1. The camera must then be back exactly, with no drift left over.
        rig.Step((int)MathF.Ceiling(lose.duration / GameRig.FrameTime) + 1);
        Assert.Equal(rest, CameraPosition(rig));
    }

    [Theory]
    [InlineData(12, 5)]
    // a run that has just set the best: it was saved during the run, both labels agree
    [InlineData(9, 9)]
    public void With_a_save_file_both_labels_are_written(int savedBest, int runScore)
    {
        using var rig = LoadLose(runScore, savedBest);
        rig.Step();
        Assert.Equal($"Score: {runScore}", rig.On<Label>("Score").text);
        Assert.Equal($"High Score: {savedBest}", rig.On<Label>("High Score").text);
    }

    [Fact]
    public void A_file_that_cannot_be_read_shows_no_best_score()
    {
        using var rig = new GameRig(loadGame: false);
        // The rig creates only the root folder, not the data folder below it, so writing the file
        // would fail without this.
        Directory.CreateDirectory(Storage.PersistentDataPath);
        File.WriteAllBytes(SaveSystem.Path(), [0, 1, 0, 0, 0, 255, 255]);
        rig.Host.Load(GameScenes.Lose);
        rig.Step();
        Assert.Equal(Game.LoseScene.NoBestScoreText, rig.On<Label>("High Score").text);
    }

    [Fact]
    public void The_menu_button_loads_the_game_scene()
    {
        using var rig = LoadLose(runScore: 3);
        rig.Step();
        // Gives the button up to 400 frames, 8 s, to become interactable before it is tapped.
        Assert.True(rig.StepUntil(() => rig.On<Button>("Main Menu Button").interactable, 400));
        rig.Click("Main Menu Button");
        rig.Step();
        Assert.Equal(GameScenes.Game, rig.Scene.Name);
    }

    [Fact]
    public void Without_the_developer_switch_L_shakes_nothing()
    {
        using var rig = LoadLose(runScore: 1);
        var lose = rig.Find<Lose>();
        // Lets the opening shake run out, so that the position read next is the true rest
        // position.
        rig.Step((int)MathF.Ceiling(lose.duration / GameRig.FrameTime) + 2);
        var rest = CameraPosition(rig);
        int routines = rig.Engine.Routines.LiveCount;
        DeveloperKeys.enabled = false;
        rig.Host.Input.KeyTap(Key.L);
        rig.Host.StepInput();
        rig.Step();
        // A shake runs as a routine, so an unchanged count shows that none was started, even one
        // that had not moved the camera yet.
        Assert.Equal(routines, rig.Engine.Routines.LiveCount);
        Assert.Equal(rest, CameraPosition(rig));
    }

    [Fact]
    public void Each_press_of_L_starts_another_shake()
    {
        using var rig = LoadLose(runScore: 1);
        var lose = rig.Find<Lose>();
        // the first shake and the wait for the replay button are over
        Assert.True(rig.StepUntil(() => rig.On<Button>("Main Menu Button").interactable, 400));
        // Leaves time for routines that are just ending, as the count below is the baseline for
        // the two shakes.
        rig.Step(20);
        var rest = CameraPosition(rig);
        int routines = rig.Engine.Routines.LiveCount;

        DeveloperKeys.enabled = true;
        // The frame between the taps keeps them two separate presses.
        rig.Host.Input.KeyTap(Key.L).Hold(1).KeyTap(Key.L);
        rig.Host.StepInput();
        // Both shakes are live at once: the second press neither replaces the first shake nor is
        // swallowed by it.
        Assert.Equal(routines + 2, rig.Engine.Routines.LiveCount);
        Assert.NotEqual(rest, CameraPosition(rig));
        rig.Step((int)MathF.Ceiling(lose.duration / GameRig.FrameTime) + 2);
        Assert.Equal(routines, rig.Engine.Routines.LiveCount);
    }

    [Fact]
    public void In_trigger_mode_anything_entering_makes_the_blob_blink_back_to_its_cached_position()
    {
        using var rig = new GameRig(loadGame: false);
        RigidBody stone = null!;
        // Builds the normal game scene and adds a trigger volume at x = 20 and a stone at x = 30,
        // well clear of each other, so nothing enters until the test moves the stone.
        rig.Host.Load(GameScenes.Game, s =>
        {
            GameScene.Build(s);
            var volume = s.Create("Blink Volume", new Vector3(20, 0, 0));
            volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            volume.AddComponent<Lose>(l => l.useUpdate = true);
            var o = s.Create("Stone", new Vector3(30, 0, 0));
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
            // Kinematic and without gravity, the stone stays where the test puts it.
            stone = o.AddComponent<RigidBody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
        });
        rig.Step(3);
        var blob = rig.Find<PlayerManager>();
        var renderers = blob.SceneObject.GetComponentsInChildren<Renderer>();
        PlayerManager.cachedPos = new Vector3(4f, 1f, 0f);

        stone.Transform.Position = new Vector3(20, 0, 0);
        Assert.True(rig.StepUntil(() => !renderers[0].Enabled, 5), "no blink started");
        Assert.Equal(new Vector3(4f, 1f, 0f), blob.Transform.Position, new Vector3Tolerance(0.05f));
        // Only the first eight renderers have to be back on, within 100 frames (2 s).
        Assert.True(rig.StepUntil(() => renderers.Take(8).All(r => r.Enabled), 100));
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 720)]
    public void The_tumbling_blob_never_crosses_the_buttons(int width, int height)
    {
        using var rig = LoadLose(runScore: 2);
        // The rectangles and projections below use this copy, so its size must match the engine's
        // screen.
        var screen = new Screen { Width = width, Height = height };
        (rig.Engine.Screen.Width, rig.Engine.Screen.Height) = (width, height);
        var camera = Camera.Main(rig.Scene)!;
        var blob = rig.Object("Tumbling Squidgeroo").Transform;
        string[] buttons = ["Play Again Button", "Main Menu Button"];
        // half the blob's size, dressed and scaled as on the lose screen
        float radius = 0.5f * blob.LocalScale.Y;
        for (int frame = 0; frame < 200; frame++)
        {
            rig.Step();
            var p = camera.WorldToScreenPoint(blob.Position, screen);
            // A point behind the camera has no meaningful place on the screen.
            if (p.Z <= 0) continue;
            // Projecting a second point, one radius along the camera's up, gives the blob's radius
            // in pixels at its current depth.
            var edge = camera.WorldToScreenPoint(blob.Position + camera.Transform.Up * radius, screen);
            float r = MathF.Abs(edge.Y - p.Y);
            foreach (var name in buttons)
            {
                var b = rig.On<UIRect>(name).GetScreenRect(screen);
                // Treats the blob as a square of half side r, slightly stricter than a circle.
                // With r = 30 and a button from x = 100 to 300, the blob overlaps it sideways for
                // p.X between 70 and 330; both axes must overlap, and touching edges do not count.
                bool across = p.X + r > b.X && p.X - r < b.X + b.Width && p.Y + r > b.Y && p.Y - r < b.Y + b.Height;
                Assert.False(across, $"frame {frame}: the blob at {p} (radius {r}) crosses {name} at {b}");
            }
        }
    }
}
