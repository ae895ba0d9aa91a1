/*
 * Builds a scene of one blob and one main camera with CameraFollow, using fixed settings so that
 * expected positions can be worked out by hand. A test gives the camera's start and any overrides,
 * then steps frames and reads Position.
 */
using System.Numerics;
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Cameras;

/// <summary>A small scene: a blob stand-in and a main camera with the rig, every value given here.</summary>
internal sealed class CameraRig : IDisposable
{
    public static readonly Vector3 ReturnPos = new(0f, 4f, -11f);

    public CameraRig(Vector3 cameraAt, Action<CameraFollow>? configure = null)
    {
        Game = new GameRig(loadGame: false);
        // The builder runs before Load returns, so Player and Rig are set once the constructor
        // ends.
        Game.Host.Load("camera", s =>
        {
            Player = s.Create("blob", new Vector3(0f, 1f, 0f));
            var cam = s.Create("Main Camera", cameraAt);
            // CameraShake needs a main camera; without one it logs an error and ends.
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            Rig = cam.AddComponent<CameraFollow>(f =>
            {
                f.player = Player.Transform;
                f.cameraReturnPos = ReturnPos;
                f.rotationReturnPoint = Mathx.Euler(10f, 0f, 0f);
                f.followOffset = 4f;
                f.zoomSpeed = 2f;
                f.smoothSpeed = 0.25f;
                f.shiftDistance = 0.1f;
                f.distance = 10f;
                f.offset = 5f;
                f.uiZoomPosition = new Vector3(0f, 4f, -15f);
                f.speed = 0.2f;
                f.uiZoomOffset = 0.05f;
                // Runs last, so a test's values replace the defaults above.
                configure?.Invoke(f);
            });
        });
    }

    public GameRig Game { get; }

    public SceneObject Player { get; private set; } = null!;

    public CameraFollow Rig { get; private set; } = null!;

    public Vector3 Position => Rig.Transform.Position;

    public void Step(int frames = 1) => Game.Step(frames);

    public void Dispose() => Game.Dispose();
}
