namespace Squidgeroo.Game;

public partial class PlayerManager
{
    /// <summary>A move has ended; its dust and squash wait for the feet to meet a platform.</summary>
    private bool landingPending;

    /// <summary>
    /// Every move ends here. A vertical hop or release can end a little above the platform it
    /// settles on, so the puff waits for the ground ray; a second ending before that is the same
    /// landing and makes no second puff.
    /// </summary>
    private void Land()
    {
        landingPending = true;
        TryLand();
    }

    private void TryLand()
    {
        if (!landingPending || !OnGround()) return;
        landingPending = false;
        bubbleDust?.Play();
        // the jelly squashes into the landing; the collider keeps its size
        GetComponent<JellyControl>()?.Kick();
    }
}
