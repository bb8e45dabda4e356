using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The X server's error reports. The X library's own handler prints the first one and ends the
/// process on the spot: the window destroyed under the game by another program took it down with
/// exit 1, nothing in the log and no final save. This handler logs each kind of error once and
/// carries on, except that a window or drawable that no longer exists can only be the game's one
/// window (the window library takes the errors of its own probing itself): then it asks the loop
/// to close, and the quit saves what it can. Only where the window is an X window.
/// </summary>
public static unsafe class XServerErrors
{
    private const string Category = "Desktop";
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static CloseRequests? _close;
    private static readonly HashSet<(byte Code, byte Request)> Told = new();

    /// <summary>The game's window was destroyed by someone else: nothing more can be asked of it.</summary>
    public static bool WindowLost { get; private set; }

    /// <summary>Takes the X server's errors from now on (once the window is open).</summary>
    public static void Watch(CloseRequests close)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _close = close;
        try
        {
            XSetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug(Category, $"The X library is not there to take its errors ({e.Message}).");
        }
    }

    // The X library's error event: int type; Display *display; XID resourceid; unsigned long
    // serial; unsigned char error_code, request_code, minor_code.
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, ErrorEvent* error)
    {
        try
        {
            var e = *error;
            bool gone = e.ErrorCode is BadWindow or BadDrawable;
            if (gone && !WindowLost)
            {
                WindowLost = true;
                Log.Error(Category, $"The window was destroyed by another program (X error {e.ErrorCode} for request {e.RequestCode}.{e.MinorCode} on 0x{e.ResourceId:x}); the game saves what it can and closes.");
                _close?.Ask("the window destroyed under the game");
            }
            else if (!gone && !WindowLost && Told.Add((e.ErrorCode, e.RequestCode)))
            {
                Log.Warning(Category, $"The X server reported error {e.ErrorCode} for request {e.RequestCode}.{e.MinorCode} on resource 0x{e.ResourceId:x}; the game goes on.");
            }
        }
        catch
        {
            // Nothing may leave a callback from native code; the log itself failing is all this can be.
        }
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> handler);
}
