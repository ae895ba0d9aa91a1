using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>Swaps the blob's idle face for a random one every few whole seconds.</summary>
public class PlayerFaceChange : Component
{
    /// <summary>The sprite renderer on this object, found before the first frame.</summary>
    public SpriteRenderer? spriteRend;

    /// <summary>The faces to pick from; an empty slot shows no face.</summary>
    public Sprite?[] idleFaces = new Sprite?[6];

    /// <summary>Index of the face shown last.</summary>
    public int randomNum;

    /// <summary>Seconds since the last change.</summary>
    public float timer;

    /// <summary>Seconds until the next change.</summary>
    public float timerLimit;

    /// <summary>Shortest interval in whole seconds.</summary>
    public int minLimit;

    /// <summary>The interval stays below this many whole seconds (unless equal to <see cref="minLimit"/>).</summary>
    public int maxLimit;

    protected override void OnFirstFrame()
    {
        spriteRend = GetComponent<SpriteRenderer>();
        timerLimit = GameRandom.Range(minLimit, maxLimit);
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timerLimit > timer) return;
        timer = 0f;
        timerLimit = GameRandom.Range(minLimit, maxLimit);
        // with no faces at all there is nothing to pick from
        if (idleFaces.Length == 0) return;
        randomNum = GameRandom.Range(0, idleFaces.Length);
        if (spriteRend != null) spriteRend.Sprite = idleFaces[randomNum];
    }
}
