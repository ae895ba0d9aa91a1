using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>The first obstacle waves after the tutorial's hand-over come in front of the blob, each its set distance ahead of its wall.</summary>
public class HandOverWaveTests
{
    private readonly record struct Sighting(string Name, float Z, float BlobZ, float? WallZ);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_wave_comes_for_a_wall_the_blob_has_passed_and_every_obstacle_out_is_ahead_of_the_recycle_volume(bool keys)
    {
        using var rig = new TutorialRig();
        rig.LoadGame();
        rig.PlayUntilLive();
        Assert.True(new ScriptPlayer(rig, dawdle: false, keys: keys).PlayAll(), "the tutorial did not play through");
        Assert.False(Game.Tutorial.tutorialMode);

        var seen = new HashSet<SceneObject>();
        var sightings = new List<Sighting>();
        float offset = WallLayout.ObstacleOffset.Z;
        // ten seconds of free play: the hand-over and the waves of the first free-play walls; the
        // blob stands still, and what reaches it ends nothing (the run counts as over already)
        PlayerManager.playerDeath = true;
        for (int i = 0; i < 600 && rig.Scene.Name == GameScenes.Game; i++)
        {
            rig.Step();
            foreach (var o in rig.Scene.Roots)
            {
                if (!o.ActiveSelf || o.GetComponent<AdditionalObject>() == null || !seen.Add(o)) continue;
                float? wall = rig.Spawner.currentlyTrackingObj?.Transform.Position.Z;
                sightings.Add(new Sighting(o.Name, o.Transform.Position.Z, rig.Position.Z, wall));
            }
        }

        // the waves of the free-play walls did come
        Assert.NotEmpty(sightings);
        float travel = 3f * Wall.wallSpeed * TutorialRig.FrameTime;
        foreach (var s in sightings)
        {
            Assert.True(s.Z > s.BlobZ + 1f, $"{s.Name} came out at z {s.Z}, behind the blob at {s.BlobZ}");
            Assert.NotNull(s.WallZ);
            Assert.InRange(s.Z, s.WallZ!.Value - offset - travel, s.WallZ.Value - offset + travel);
        }
        // nothing left out of its pool where the recycle volume can no longer take it back
        foreach (var o in seen.Where(o => o.ActiveSelf))
            Assert.True(o.Transform.Position.Z > WallLayout.RecycleVolumeCentre.Z, $"{o.Name} is out at z {o.Transform.Position.Z}, past the recycle volume");
    }
}
