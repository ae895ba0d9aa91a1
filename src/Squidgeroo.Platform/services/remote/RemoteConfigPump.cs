using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Services.Remote;

/// <summary>
/// Delivers finished remote configuration fetches early in every frame, before the other
/// per-frame handlers, so a completion handler's changes are seen by the whole frame. Place one
/// in each scene that fetches; the client outlives scenes, so a fetch started before a load is
/// delivered by the pump of the next scene.
/// </summary>
[ExecutionOrder(-10_000)]
public sealed class RemoteConfigPump : Component
{
    protected internal override void OnFrame() => Engine.Services.Get<RemoteConfigClient>()?.Poll();
}
