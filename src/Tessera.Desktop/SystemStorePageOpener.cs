using System.Diagnostics;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Services;

namespace Tessera.Desktop;

/// <summary>
/// Opens a web address with the operating system's own opener (xdg-open, open or explorer),
/// started directly with the address as its one argument: no shell ever sees the address.
/// </summary>
public sealed class SystemStorePageOpener : IStorePageOpener
{
    public const string AddressVariable = "TESSERA_STORE_URL";

    private const string LogCategory = "Store";

    /// <summary>The opener program of this operating system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How the opener is started for <paramref name="address"/>.</summary>
    public static ProcessStartInfo StartInfoFor(string address)
    {
        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>
    /// The address as the opener gets it: an absolute http or https address in its escaped
    /// canonical form; null for anything else (a file, a script, a relative path, a command).
    /// </summary>
    public static string? CanonicalAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    public void Open(string address)
    {
        if (CanonicalAddress(address) is not { } canonical)
        {
            Log.Warning(LogCategory, $"{Log.Quote(address)} is not a web address; the store page is not opened.");
            return;
        }
        try
        {
            using var process = Process.Start(StartInfoFor(canonical));
            Log.Info(LogCategory, $"Opened the store page {Log.Shorten(canonical)}.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning(LogCategory, $"The store page could not be opened with {OpenerProgram}: {e.Message}");
        }
    }

    /// <summary>
    /// The store address: <paramref name="address"/> (from <c>--store-url ADDRESS</c>) when given,
    /// else the TESSERA_STORE_URL variable, else the page the build was made with; null when none is set.
    /// </summary>
    public static string? AddressFromSettings(string? address, Func<string, string?>? environment = null, string? built = null)
    {
        if (!string.IsNullOrWhiteSpace(address)) return address;
        var variable = (environment ?? Environment.GetEnvironmentVariable)(AddressVariable);
        if (!string.IsNullOrWhiteSpace(variable)) return variable;
        built ??= BuildSettings.StorePage;
        return string.IsNullOrWhiteSpace(built) ? null : built;
    }
}
