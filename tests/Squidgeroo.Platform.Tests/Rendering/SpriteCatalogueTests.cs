/*
 * Checks that Sprite.CollectMade appends to the caller's list without clearing it, and reports
 * sprites in creation order.
 */
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Platform.Tests.Rendering;

public class SpriteCatalogueTests
{
    [Fact]
    public void Each_collection_lists_every_sprite_still_in_use_in_the_order_they_were_made()
    {
        var a = new Sprite("made first", 8, 8);
        var b = new Sprite("made second", 8, 8);
        var made = new List<Sprite>();
        Sprite.CollectMade(made);
        Sprite.CollectMade(made);
        // Sprites made elsewhere in the process may be listed too, so only these two are counted,
        // by reference: two calls, two entries each.
        Assert.Equal(2, made.Count(s => ReferenceEquals(s, a)));
        Assert.Equal(2, made.Count(s => ReferenceEquals(s, b)));
        Assert.True(made.IndexOf(a) < made.IndexOf(b));
    }
}
