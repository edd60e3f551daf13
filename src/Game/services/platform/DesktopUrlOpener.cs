using System.Diagnostics;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>
/// Opens an address with the platform's fixed opener program (xdg-open on Linux, open on macOS), the address passed as
/// one argument and no shell in between. Elsewhere it only logs.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public void Open(Uri address)
    {
        var program = OperatingSystem.IsLinux() ? "xdg-open" : OperatingSystem.IsMacOS() ? "open" : null;
        if (program is null)
        {
            Log.Warning("no link opener on this platform: " + address.AbsoluteUri);
            return;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("could not open link: " + e.Message);
        }
    }
}
