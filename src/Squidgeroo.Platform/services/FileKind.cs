using System.Runtime.InteropServices;

namespace Squidgeroo.Platform.Services;

/// <summary>
/// Tells a regular file from a device, a pipe, a socket or a directory, following links, without
/// opening it: opening a pipe blocks until someone writes, and a device can read forever.
/// </summary>
public static partial class FileKind
{
    private const int AtCurrentDirectory = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    private static bool statxMissing;

    /// <summary>True when <paramref name="path"/> names a regular file (after links).</summary>
    public static bool IsRegularFile(string path)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try
            {
                var buffer = new byte[256];
                // the extended stat record has one layout on every architecture
                if (StatX(AtCurrentDirectory, path, 0, WantType, buffer) != 0) return false;
                int mode = BitConverter.ToUInt16(buffer, ModeOffset);
                return (mode & TypeMask) == RegularType;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                statxMissing = true;
            }
        }
        var info = new FileInfo(path);
        if (!info.Exists) return false;
        if (OperatingSystem.IsWindows()) return (info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) == 0;
        // elsewhere devices and pipes report no length; an empty file is of no use to any reader here
        var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo : info;
        return target is { Exists: true, Length: > 0 };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int directory, string path, int flags, uint mask, [Out] byte[] buffer);
}
