using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Tessera.Game.Data;

/// <summary>
/// The compact JSON of the saved game: no whitespace, records as objects of their members in
/// declaration order, absent records as null.
/// </summary>
public static class SavedGameJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses the text; false with the parser's complaint when it is not JSON of that form (a bare null included).</summary>
    public static bool TryDeserialize<T>(string text, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? problem)
        where T : class
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            value = null;
            problem = e.Message;
            return false;
        }
        if (value is null)
        {
            problem = "the text is null";
            return false;
        }
        problem = null;
        return true;
    }
}
