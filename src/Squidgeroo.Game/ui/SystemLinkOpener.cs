using System.ComponentModel;
using System.Diagnostics;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// Opens links with the desktop's own opener (xdg-open, open, explorer). The address is passed as
/// one entry of the argument list, never through a shell, so nothing in it is interpreted.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public static SystemLinkOpener Instance { get; } = new();

    /// <summary>The opener program of the running system; null where there is none.</summary>
    public static string? OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return "xdg-open";
        return null;
    }

    /// <summary>How the opener is started for <paramref name="address"/>: no shell, the address as one argument.</summary>
    public static ProcessStartInfo StartInfo(string program, string address)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    public void Open(string address)
    {
        var program = OpenerProgram();
        if (program == null)
        {
            Log.Error($"No link opener on this system for {address}");
            return;
        }
        try
        {
            using var process = Process.Start(StartInfo(program, address));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open {address}: {e.Message}");
        }
    }
}
