using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick of the start-up time and of the memory: the least a Raylib-cs program does to show
// pictures. With one image it opens a 540 x 960 window, loads the image as a texture, draws it over
// the whole window once and prints how long after the process started that first frame was on
// screen, then closes. With --font it also loads that font (at the sizes the game's text is drawn)
// and draws a line of text in the first frame. With --loop it goes on drawing every image each
// frame for SECONDS, playing --music if given, before it closes: a bare loop whose resident memory
// is what a window with these images, the font and the music costs at the least.
//
//   dotnet Tessera.BareWindow.dll IMAGE.png
//   dotnet Tessera.BareWindow.dll [--font FONT.ttf] IMAGE.png [IMAGE.png ...]
//   dotnet Tessera.BareWindow.dll --loop SECONDS [--font FONT.ttf] [--music MUSIC.ogg] IMAGE.png [IMAGE.png ...]
double loopSeconds = 0;
string? fontPath = null, musicPath = null;
var images = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--loop" when i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out loopSeconds):
            i++;
            break;
        case "--font" when i + 1 < args.Length:
            fontPath = args[++i];
            break;
        case "--music" when i + 1 < args.Length:
            musicPath = args[++i];
            break;
        default:
            images.Add(args[i]);
            break;
    }
}
var missing = images.Concat(new[] { fontPath, musicPath }.OfType<string>()).FirstOrDefault(f => !File.Exists(f));
if (images.Count == 0 || missing is not null)
{
    Console.Error.WriteLine(missing is null ? "usage: Tessera.BareWindow [--loop SECONDS] [--font FONT.ttf] [--music MUSIC.ogg] IMAGE.png [IMAGE.png ...]" : $"No such file: {missing}");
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
var textures = images.Select(Raylib.LoadTexture).ToList();
var font = fontPath is null ? (Font?)null : Raylib.LoadFontEx(fontPath, 64, null, 0);
Music? music = null;
if (musicPath is not null)
{
    Raylib.InitAudioDevice();
    music = Raylib.LoadMusicStream(musicPath);
    Raylib.PlayMusicStream(music.Value);
}

void DrawFrame()
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    var screen = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    foreach (var texture in textures)
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), screen, Vector2.Zero, 0, Color.White);
    if (font is { } f) Raylib.DrawTextEx(f, "Loading", new Vector2(180, 600), 48, 1, Color.White);
    Raylib.EndDrawing();
}

DrawFrame();
var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame {elapsed.TotalMilliseconds:F0} ms after the process started"));
var loop = Stopwatch.StartNew();
while (loop.Elapsed.TotalSeconds < loopSeconds && !Raylib.WindowShouldClose())
{
    if (music is { } m) Raylib.UpdateMusicStream(m);
    DrawFrame();
}
if (music is { } played)
{
    Raylib.UnloadMusicStream(played);
    Raylib.CloseAudioDevice();
}
if (font is { } loaded) Raylib.UnloadFont(loaded);
foreach (var texture in textures) Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
return 0;
