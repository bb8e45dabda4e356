using Tessera.Engine.Input;

namespace Tessera.Desktop;

/// <summary>
/// The scripted keys of <c>--keys</c>: one press every <see cref="Spacing"/> frames from
/// <see cref="FirstFrame"/> on (the frame the smoke run's finger would come down), in place of
/// the scripted drag. Names are the game's keys (Up, Left, Enter, R, Tab …) or a digit.
/// </summary>
public static class KeyScript
{
    public const int FirstFrame = SmokeScript.DownFrame;
    public const int Spacing = 8;

    /// <summary>The key pressed in a frame, or null when none is.</summary>
    public static Key? At(int frame, IReadOnlyList<Key> keys)
    {
        var step = frame - FirstFrame;
        if (step < 0 || step % Spacing != 0 || step / Spacing >= keys.Count) return null;
        return keys[step / Spacing];
    }

    /// <summary>Reads "2,Up,Up,Enter"; null when a name is not a key.</summary>
    public static IReadOnlyList<Key>? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var keys = new List<Key>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.Length == 1 && char.IsAsciiDigit(part[0])) keys.Add(part[0] == '0' ? Key.Digit0 : Key.Digit1 + (part[0] - '1'));
            else if (Enum.TryParse<Key>(part, ignoreCase: true, out var key) && !int.TryParse(part, out _)) keys.Add(key);
            else return null;
        }
        return keys.Count > 0 ? keys : null;
    }
}
