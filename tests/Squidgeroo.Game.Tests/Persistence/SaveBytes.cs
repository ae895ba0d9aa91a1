using System.Text;

namespace Squidgeroo.Game.Tests.Persistence;

/// <summary>Byte surgery on encoded save files for the tests.</summary>
internal static class SaveBytes
{
    public static byte[] Valid(int score = 42, bool first = false, bool completed = true, bool mode = false, string library = SaveFileWriter.LibraryName) =>
        SaveFileWriter.Encode(new PlayerData(score, first, completed, mode), library);

    /// <summary>Replaces the one occurrence of <paramref name="find"/> with bytes of the same length.</summary>
    public static byte[] Replace(byte[] bytes, byte[] find, byte[] with)
    {
        int at = bytes.AsSpan().IndexOf(find);
        Assert.True(at >= 0, "pattern not in file");
        Assert.Equal(-1, bytes.AsSpan(at + 1).IndexOf(find));
        var copy = (byte[])bytes.Clone();
        with.CopyTo(copy, at);
        return copy;
    }

    public static byte[] ReplaceText(byte[] bytes, string find, string with) =>
        Replace(bytes, Encoding.UTF8.GetBytes(find), Encoding.UTF8.GetBytes(with));

    /// <summary>Offset of the four value bytes block: int then three booleans, just before the end record.</summary>
    public static int ValueStart(byte[] file) => file.Length - 8;

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes);
}
