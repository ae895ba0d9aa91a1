using Squidgeroo.Desktop.Input;

namespace Squidgeroo.Desktop.Tests.Input;

public class CloseRequestTests
{
    [Theory]
    // what each poll of the window reported, in order: every poll after the one that saw the close reads it cleared
    [InlineData(new[] { false, true, false }, true)]
    [InlineData(new[] { true, false, false, false }, true)]
    [InlineData(new[] { false, false, true }, true)]
    [InlineData(new[] { false, false, false }, false)]
    [InlineData(new bool[0], false)]
    public void A_close_seen_by_any_poll_is_kept(bool[] polls, bool closes)
    {
        var close = new CloseRequest();
        foreach (var p in polls) close.Note(p);
        Assert.Equal(closes, close.Requested);
    }
}
