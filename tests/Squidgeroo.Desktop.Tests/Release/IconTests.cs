/*
 * Reads the icon files from the repository as raw bytes and walks their containers by hand,
 * checking the pictures inside. PngSize is the common step: every picture found in the .ico and
 * .icns goes through it, so an entry that isn't a PNG fails the test too.
 */
using System.Buffers.Binary;
using Squidgeroo.Desktop.Display;

namespace Squidgeroo.Desktop.Tests.Release;

/// <summary>The icon in each form a system takes it: the window's PNG, the Windows .ico, the macOS .icns.</summary>
public class IconTests
{
    private static string IconFile(string name) => RepoFiles.Path("src", "Squidgeroo.Desktop", "icon", name);

    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        // After the 8-byte signature come the first chunk's length and, at 12, its type IHDR;
        // width and height follow at 16 and 20, big-endian.
        Assert.True(png.StartsWith(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }), "not a PNG");
        Assert.True(png[12..16].SequenceEqual("IHDR"u8));
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Fact]
    public void The_window_icon_built_into_the_game_is_the_shipped_256_pixel_picture()
    {
        var built = WindowIcon.Png();

        Assert.Equal(File.ReadAllBytes(IconFile("squidgeroo.png")), built);
        Assert.Equal((256, 256), PngSize(built));
    }

    [Fact]
    public void The_windows_icon_holds_every_size_the_shell_asks_for()
    {
        var ico = File.ReadAllBytes(IconFile("squidgeroo.ico"));
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // The directory starts after a 6-byte header and has 16 bytes per picture, so the
            // second entry begins at byte 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The size is stored in one byte, which can't hold 256; the format writes 0 for it.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            sizes.Add(size);
        }

        Assert.Equal([16, 32, 48, 64, 256], sizes);
    }

    [Fact]
    public void The_macos_icon_holds_the_sizes_from_16_to_512()
    {
        var icns = File.ReadAllBytes(IconFile("squidgeroo.icns"));
        Assert.True(icns.AsSpan().StartsWith("icns"u8));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (int at = 8; at < icns.Length;)
        {
            string kind = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            found[kind] = PngSize(icns.AsSpan(at + 8, length - 8)).Width;
            // A chunk's length includes its own 8-byte header, so the picture is length - 8 bytes
            // long and the next chunk starts exactly length bytes on.
            at += length;
        }

        Assert.Equal(new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 }, found);
    }
}
