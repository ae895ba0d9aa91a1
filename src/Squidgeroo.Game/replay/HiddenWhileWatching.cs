using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// Marks a control of the player's own run (the pause button): a window playing a recorded run
/// back does not draw it or anything under it, since the player watching cannot use it. It stays
/// in the scene as it was and still takes the recorded clicks, so the playback and its digest
/// are those of the run.
/// </summary>
public sealed class HiddenWhileWatching : Component
{
    /// <summary>Whether <paramref name="o"/> is such a control or part of one.</summary>
    public static bool Covers(SceneObject o) => o.GetComponentInParent<HiddenWhileWatching>() != null;
}
