using System.Diagnostics;

namespace Steelhand.Engine;

public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>
/// Opens web addresses with the desktop's handler, passing the address as a single argument
/// (never through a shell). Other schemes, such as store pages, are only logged on a desktop.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Warning($"Not opening '{url}': it is not an absolute address.");
            return;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
        {
            Log.Info($"No handler for '{uri.Scheme}' addresses on this platform: {url}");
            return;
        }
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {ex.Message}");
        }
    }
}

/// <summary>Remembers opened addresses; for tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url)
    {
        Opened.Add(url);
        Log.Info($"Open address: {url}");
    }
}
