/*
 * Starts the operating system's own handler for a web address and returns whether a process was
 * started; a launch that throws one of the expected exceptions is logged and becomes false.
 */
using System.Diagnostics;
using OloSdk.Services;

namespace CandyMarts.Desktop.App;

/// <summary>Opens web addresses in the user's browser. Only http(s) addresses, passed as one argument, never through a shell.</summary>
sealed class SystemLinkOpener(TextWriter errors) : ILinkOpener
{
    public bool Open(Uri address)
    {
        // IsAbsoluteUri is tested first because Scheme throws on a relative Uri; a refused
        // address, such as a file: one, returns false with nothing logged.
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp)) return false;
        // Windows needs shell execution to accept an address as FileName.
        var info = new ProcessStartInfo { UseShellExecute = OperatingSystem.IsWindows() };
        if (OperatingSystem.IsWindows()) info.FileName = address.AbsoluteUri;
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            info.ArgumentList.Add(address.AbsoluteUri);
        }
        try
        {
            // Disposing releases only the handle; the launched program runs on.
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            errors.WriteLine($"Could not open {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
