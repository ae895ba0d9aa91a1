/*
 * Serves each JSON document from config/ to a real scene and checks that applying it leaves the
 * tuned values as they were. The lose screen's values are read first from its own scene, because
 * the game scene holds none until a fetch delivers them. The game scene is then read before and
 * after the delivery and the two readings are compared.
 */
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Game.Tests.Difficulty;

/// <summary>The documents in config/ hold the values the scenes are tuned with, so serving them changes nothing.</summary>
public class ShippedTuningTests
{
    /// <summary>
    /// Climbs from the test binaries' directory to the first one holding the solution file, and
    /// throws if the drive's root is passed without finding it.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Squidgeroo.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }

    [Theory]
    [InlineData("production.json", false)]
    [InlineData("development.json", true)]
    public void Serving_a_shipped_document_leaves_the_tuned_values_as_they_are(string file, bool development)
    {
        var json = File.ReadAllText(Path.Combine(RepoRoot(), "config", file));
        Assert.True(RemoteConfigValues.TryParse(System.Text.Encoding.UTF8.GetBytes(json), out var doc));

        float shakeDuration, shakeIntensity;
        using (var lose = new GameRig(loadGame: false))
        {
            lose.Host.Load(GameScenes.Lose);
            var l = lose.Find<Lose>();
            (shakeDuration, shakeIntensity) = (l.duration, l.intensity);
        }
        // The fallbacks here and below are values the assertions reject, so a key missing from the
        // document fails too.
        Assert.Equal(shakeDuration, doc.GetFloat(RemoteConfigManager.CameraShakeDurationKey, -1f));
        Assert.Equal(shakeIntensity, doc.GetFloat(RemoteConfigManager.CameraShakeIntensityKey, -1f));
        Assert.False(doc.GetBool(RemoteConfigManager.EnableAdsKey, true));

        using var server = new TuningServer();
        server.Plan = _ => (TuningAnswer.Document, json, "\"shipped\"", false);
        using var scene = new TuningScene(server.BaseAddress);
        // the lose screen's own values are what the document should bring it
        var tuned = TuningDocuments.Read(scene) with { ShakeDuration = shakeDuration, ShakeIntensity = shakeIntensity };
        scene.RunUntilDelivered();

        Assert.Equal(ConfigOrigin.Remote, scene.Client.LastResponse!.Origin);
        // A refused key would leave its target alone and so pass the comparison below; the absence
        // of warnings rules that out.
        Assert.DoesNotContain(scene.Rig.LogLines.Lines, l => l.Level == Squidgeroo.Platform.Services.LogLevel.Warning);
        var served = TuningDocuments.Read(scene);
        if (development)
        {
            // the development line says so, after the shipped one
            Assert.StartsWith(tuned.Copyright, served.Copyright, StringComparison.Ordinal);
            Assert.NotEqual(tuned.Copyright, served.Copyright);
            // Only the credits may differ, so they are evened out before everything else is
            // compared exactly.
            served = served with { Copyright = tuned.Copyright };
        }
        Assert.Equal(tuned, served);
    }
}
