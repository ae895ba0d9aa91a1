using Squidgeroo.Platform.UI;

namespace Squidgeroo.Desktop.UI;

/// <summary>
/// The pictures of outlined and shadowed labels, one per label. A picture its label has not
/// used for a few hundred frames (its scene unloaded, the panel long closed) is freed.
/// </summary>
internal static class LabelPictures
{
    private const long UnusedFrames = 600;

    private static readonly Dictionary<Label, LabelPicture> pictures = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Label> stale = new();
    private static long frame;

    public static int Count => pictures.Count;

    public static LabelPicture For(Label label)
    {
        if (!pictures.TryGetValue(label, out var picture))
        {
            picture = new LabelPicture();
            pictures[label] = picture;
        }
        picture.LastUsed = frame;
        return picture;
    }

    /// <summary>Called once per drawn frame, after the UI.</summary>
    public static void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var (label, picture) in pictures)
        {
            if (frame - picture.LastUsed > UnusedFrames) stale.Add(label);
        }
        foreach (var label in stale)
        {
            pictures[label].Unload();
            pictures.Remove(label);
        }
        stale.Clear();
    }

    public static void Unload()
    {
        foreach (var picture in pictures.Values) picture.Unload();
        pictures.Clear();
    }
}
