using Squidgeroo.Game;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Showcase;

namespace Squidgeroo.Desktop.Tests.Showcase;

/// <summary>
/// The showcase scenes are reached only through --scene, so nothing else notices when the game
/// changes under them: each must build, play a few seconds and show what it stages without an
/// error.
/// </summary>
public class ShowcaseSceneTests
{
    public static TheoryData<string> Scenes() => new(Names());

    private static List<string> Names()
    {
        using var engine = new Engine();
        ShowcaseScenes.Register(engine);
        return engine.Scenes.Names.ToList();
    }

    [Fact]
    public void Every_kind_of_showcase_is_reachable()
    {
        var names = Names();
        foreach (var name in new[] { FaceShowcase.Name, NewBestShowcase.Name, WallShowcase.Walls, WallShowcase.Wave, WallShowcase.Chop, SkyShowcase.NameOf(0), TutorialPictureScene.NamePrefix + "1", TutorialPictureScene.CheckmarkName })
        {
            Assert.Contains(name, names);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Plays_without_an_error_and_draws_something(string name)
    {
        var data = Directory.CreateTempSubdirectory("squidgeroo-showcase-").FullName;
        try
        {
            using var host = new HeadlessHost();
            host.Engine.Context.DataPath = data;
            ShowcaseScenes.Register(host.Engine);
            var scene = host.Load(name);
            host.StepSeconds(4f);

            // a fresh data folder has no save yet, which the game reports as an error of its own
            Assert.Empty(host.LogLines!.Lines.Where(l => l.Level == LogLevel.Error && !l.Text.StartsWith("Save file not found", StringComparison.Ordinal)).Select(l => l.Text));
            Assert.NotNull(scene.FindComponent<Camera>());
            Assert.Contains(scene.FindComponents<MeshRenderer>(), r => r.SceneObject.ActiveInHierarchy);
            if (name.StartsWith(TutorialPictureScene.NamePrefix, StringComparison.Ordinal))
            {
                int step = int.Parse(name[TutorialPictureScene.NamePrefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(Tutorial.tutorialMode);
                Assert.Equal(step - 1, Tutorial.instructionIndex);
                // the step's wall is brought close, where its picture comes up
                Assert.Contains(scene.FindComponents<Wall>(includeInactive: false), w => w.Transform.Position.Z < GameScene.TutorialPictureDistance + 1f);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
