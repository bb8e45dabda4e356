using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick of the start-up time: the least a Raylib-cs program does to show a picture. It
// opens a 540 x 960 window, loads one image as a texture, draws it over the whole window once and
// prints how long after the process started that first frame was on screen, then closes.
//
//   dotnet Tessera.BareWindow.dll IMAGE.png
if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: Tessera.BareWindow IMAGE.png");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The window could not be opened.");
    return 1;
}
var texture = Raylib.LoadTexture(args[0]);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
    new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Color.White);
Raylib.EndDrawing();
var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame {elapsed.TotalMilliseconds:F0} ms after the process started"));
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
return 0;
