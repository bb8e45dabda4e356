namespace Tessera.Engine.Storage;

/// <summary>Checks on UTF-16 text that JSON readers and writers rely on.</summary>
internal static class Utf16Text
{
    /// <summary>True when every surrogate in <paramref name="text"/> is one half of a proper pair.</summary>
    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }
}
