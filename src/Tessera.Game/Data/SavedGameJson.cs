using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessera.Game.Model;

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

    // The three lists a save writes after every move, written by hand: the same text the
    // serializer gives, without its per-call overhead. Each is also written into a builder kept by
    // the thread (valid until the next call), so that a save can leave a key whose text is the
    // same as it stands without making a string of it.

    /// <summary>A list of integers, as <c>[1,-1,3]</c>.</summary>
    public static string Serialize(List<int>? values) => Write(values).ToString();

    /// <summary>The cell records, as <c>[null,{"HasStar":true}]</c>.</summary>
    public static string Serialize(List<GridsData?>? records) => Write(records).ToString();

    /// <summary>The tray records, as <c>[{"HasStar":true,"IndexStar":2},null]</c>.</summary>
    public static string Serialize(List<BlockData?>? records) => Write(records).ToString();

    /// <summary>The text of <see cref="Serialize(List{int})"/> in the thread's builder.</summary>
    internal static StringBuilder Write(List<int>? values)
    {
        var sb = Builder();
        if (values is null) return sb.Append("null");
        sb.Append('[');
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(CultureInfo.InvariantCulture, $"{values[i]}");
        }
        return sb.Append(']');
    }

    /// <summary>The text of <see cref="Serialize(List{GridsData})"/> in the thread's builder.</summary>
    internal static StringBuilder Write(List<GridsData?>? records)
    {
        var sb = Builder();
        if (records is null) return sb.Append("null");
        sb.Append('[');
        for (int i = 0; i < records.Count; i++)
        {
            if (i > 0) sb.Append(',');
            var r = records[i];
            if (r is null) sb.Append("null");
            else sb.Append(r.HasStar ? "{\"HasStar\":true}" : "{\"HasStar\":false}");
        }
        return sb.Append(']');
    }

    /// <summary>The text of <see cref="Serialize(List{BlockData})"/> in the thread's builder.</summary>
    internal static StringBuilder Write(List<BlockData?>? records)
    {
        var sb = Builder();
        if (records is null) return sb.Append("null");
        sb.Append('[');
        for (int i = 0; i < records.Count; i++)
        {
            if (i > 0) sb.Append(',');
            var r = records[i];
            if (r is null) { sb.Append("null"); continue; }
            sb.Append(r.HasStar ? "{\"HasStar\":true,\"IndexStar\":" : "{\"HasStar\":false,\"IndexStar\":")
              .Append(CultureInfo.InvariantCulture, $"{r.IndexStar}").Append('}');
        }
        return sb.Append(']');
    }

    [ThreadStatic] private static StringBuilder? _builder;

    private static StringBuilder Builder()
    {
        var sb = _builder ??= new StringBuilder(512);
        sb.Clear();
        return sb;
    }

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
