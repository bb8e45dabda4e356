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

    public void Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning(LogCategory, $"\"{address}\" is not a web address; the store page is not opened.");
            return;
        }
        try
        {
            using var process = Process.Start(StartInfoFor(uri.AbsoluteUri));
            Log.Info(LogCategory, $"Opened the store page {uri.AbsoluteUri}.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning(LogCategory, $"The store page could not be opened with {OpenerProgram}: {e.Message}");
        }
    }

    /// <summary>
    /// The store address: <paramref name="address"/> (from <c>--store-url ADDRESS</c>) when given,
    /// else the TESSERA_STORE_URL variable; null when neither is set.
    /// </summary>
    public static string? AddressFromSettings(string? address, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(address)) return address;
        var variable = (environment ?? Environment.GetEnvironmentVariable)(AddressVariable);
        return string.IsNullOrWhiteSpace(variable) ? null : variable;
    }
}
