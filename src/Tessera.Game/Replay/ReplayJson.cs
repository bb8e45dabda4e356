/*
 * Turns the state a game starts from, and the way it ended, into UTF-8 JSON and back. Both Write
 * methods build their object in a buffer of their own and append it to the caller's bytes only
 * once it is complete; framing it as a block is left to the caller. Reading goes through Member,
 * Text and Flag, which throw FormatException; ReadStart turns that into a message and ReadEnding
 * into a plain null. No state is kept between calls, so the two directions agree only through the
 * member names, which must be changed on both sides together.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Tessera.Engine.Storage;
using Tessera.Engine.Core;

namespace Tessera.Game.Replay;

/// <summary>
/// The JSON of the starting state and of the ending. Reading takes nothing on trust: a member that
/// is missing or of the wrong kind makes the whole block unreadable, named in the message.
/// </summary>
internal static class ReplayJson
{
    /// <summary>
    /// The bytes are touched only by the last statement, so a store value that cannot be kept
    /// throws before anything is appended to them.
    /// </summary>
    public static void Write(ReplayBytes bytes, ReplayStart start)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // The writer holds text back until it is disposed, so the buffer may be read only after
        // this block closes.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("scene", start.Scene);
            // Taken to UTC and written in the round-trip format, so neither the machine's time
            // zone nor its culture changes the instant read back.
            w.WriteString("recorded", start.Recorded.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            w.WriteNumber("time", start.Time);
            w.WriteNumber("frame", start.Frame);
            w.WriteNumber("width", start.Screen.Width);
            w.WriteNumber("height", start.Screen.Height);
            w.WriteBoolean("paused", start.Paused);
            w.WriteNumber("randomSeed", start.RandomSeed);
            w.WriteNumber("randomDrawn", start.RandomDrawn);
            w.WriteNumber("effectSeed", start.EffectSeed);
            w.WriteBoolean("debug", start.Debug);
            w.WriteBoolean("demoBoard", start.DemoBoard);
            w.WriteBoolean("ads", start.HasAds);
            w.WriteBoolean("rewardedReady", start.RewardedReady);
            w.WriteBoolean("fullScreenReady", start.FullScreenReady);
            w.WriteBoolean("pressReplayGameOver", start.PressReplayGameOver);
            w.WriteNumber("oldCurrentScore", start.OldCurrentScore);
            w.WriteBoolean("openGamePlay", start.OpenGamePlay);
            w.WriteStartArray("heldKeys");
            // Keys are stored by their enum number, so renumbering Key would change what an
            // existing recording means.
            foreach (var key in start.HeldKeys) w.WriteNumberValue((int)key);
            w.WriteEndArray();
            w.WritePropertyName("statistics");
            // The statistics are already finished JSON and go in as they stand. With validation
            // skipped, StatisticsOf has to return exactly one complete value, or the whole block
            // becomes unreadable.
            w.WriteRawValue(StatisticsOf(start.Statistics), skipInputValidation: true);
            w.WriteStartArray("store");
            foreach (var (key, value) in start.Store) WriteEntry(w, key, value);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        bytes.Bytes(buffer.WrittenSpan);
    }

    private static byte[] StatisticsOf(Statistics.PlayStatistics figures)
    {
        using var stream = new MemoryStream();
        Statistics.StatisticsJson.Write(figures, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// One problem is enough to refuse the statistics, even though the reader returned figures;
    /// only the first is named. The exception ends up as ReadStart's message.
    /// </summary>
    private static Statistics.PlayStatistics ReadStatistics(JsonElement element)
    {
        var problems = new List<string>();
        var figures = Statistics.StatisticsJson.Read(element, problems);
        return problems.Count == 0 ? figures : throw new FormatException("its statistics do not read: " + problems[0]);
    }

    /// <summary>
    /// The member's name carries the value's type, because a JSON number alone would not tell an
    /// int from a long: an int 5 under "coins" becomes {"key":"coins","int":5}, a long 5 becomes
    /// {"key":"coins","long":5}.
    /// </summary>
    private static void WriteEntry(Utf8JsonWriter w, string key, object value)
    {
        w.WriteStartObject();
        w.WriteString("key", key);
        switch (value)
        {
            case int i: w.WriteNumber("int", i); break;
            case long l: w.WriteNumber("long", l); break;
            case bool b: w.WriteBoolean("bool", b); break;
            case string s: w.WriteString("text", s); break;
            default: throw new ArgumentException($"The store's value for {key} is a {value.GetType().Name}, which a replay cannot keep.", nameof(value));
        }
        w.WriteEndObject();
    }

    public static void Write(ReplayBytes bytes, ReplayEnding ending)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // These two texts are the only ones ReadEnding accepts.
            w.WriteString("end", ending.GameOver ? "game over" : "left");
            w.WriteNumber("score", ending.Score);
            w.WriteNumber("moves", ending.Moves);
            w.WriteNumber("frames", ending.Frames);
            if (ending.Assisted) w.WriteBoolean("assisted", true);
            w.WriteEndObject();
        }
        bytes.Bytes(buffer.WrittenSpan);
    }

    /// <summary>The starting state, or null with <paramref name="problem"/> naming what is wrong.</summary>
    public static ReplayStart? ReadStart(ReadOnlySpan<byte> json, out string? problem)
    {
        try
        {
            // Elements are views into this document and die with it, so everything returned has to
            // be copied out, as the lists and strings here are, before the method ends.
            using var doc = JsonDocument.Parse(json.ToArray(), DataFile.JsonOptions); // a name given twice is damage
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "it is not an object"; return null; }
            var start = new ReplayStart
            {
                Scene = Text(root, "scene"),
                Recorded = DateTime.Parse(Text(root, "recorded"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                Time = Member(root, "time", JsonValueKind.Number).GetDouble(),
                Frame = Member(root, "frame", JsonValueKind.Number).GetInt64(),
                Screen = new ScreenSize(Member(root, "width", JsonValueKind.Number).GetInt32(), Member(root, "height", JsonValueKind.Number).GetInt32()),
                Paused = Flag(root, "paused"),
                RandomSeed = Member(root, "randomSeed", JsonValueKind.Number).GetInt32(),
                RandomDrawn = Member(root, "randomDrawn", JsonValueKind.Number).GetUInt64(),
                EffectSeed = Member(root, "effectSeed", JsonValueKind.Number).GetInt32(),
                Debug = Flag(root, "debug"),
                DemoBoard = Flag(root, "demoBoard"),
                HasAds = Flag(root, "ads"),
                RewardedReady = Flag(root, "rewardedReady"),
                FullScreenReady = Flag(root, "fullScreenReady"),
                PressReplayGameOver = Flag(root, "pressReplayGameOver"),
                OldCurrentScore = Member(root, "oldCurrentScore", JsonValueKind.Number).GetInt64(),
                OpenGamePlay = Flag(root, "openGamePlay"),
                HeldKeys = ReadKeys(Member(root, "heldKeys", JsonValueKind.Array)),
                Statistics = ReadStatistics(Member(root, "statistics", JsonValueKind.Object)),
                Store = ReadStore(Member(root, "store", JsonValueKind.Array)),
            };
            // Runs last, when every member is known to be present and of its kind; only the ranges
            // are left to judge.
            problem = Check(start);
            return problem is null ? start : null;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            // Numbers that do not fit land here too: a width of 1.5 or 3000000000 makes GetInt32
            // throw FormatException. Exceptions of other types pass through to the caller.
            problem = e.Message;
            return null;
        }
    }

    private static string? Check(ReplayStart start)
    {
        if (start.Scene is not (Data.Constant.SCENE_GAME_PLAY or Data.Constant.SCENE_GAME_PLAY_VERSION_2)) return $"it names no gameplay scene but {Engine.Diagnostics.Log.Quote(start.Scene)}";
        // JSON has no infinity, but a number too large for a double, such as 1e999, reads as one,
        // hence the test for finiteness.
        if (!double.IsFinite(start.Time) || start.Time < 0 || start.Frame < 0) return "its clock is not a time";
        // The same limits, 1 to 65535, that the frame reader sets for a change of screen size.
        if (start.Screen.Width is < 1 or > 65535 || start.Screen.Height is < 1 or > 65535) return "its screen size is not one";
        return null;
    }

    private static List<Engine.Input.Key> ReadKeys(JsonElement array)
    {
        var keys = new List<Engine.Input.Key>(array.GetArrayLength());
        foreach (var entry in array.EnumerateArray())
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number; on a
            // number such as 1.5 it only returns false.
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out var number) || !Enum.IsDefined((Engine.Input.Key)number))
                throw new FormatException("a held key is not a key");
            keys.Add((Engine.Input.Key)number);
        }
        return keys;
    }

    /// <summary>
    /// Entries keep their order, and a key that appears in two entries is kept twice.
    /// </summary>
    private static List<KeyValuePair<string, object>> ReadStore(JsonElement array)
    {
        var store = new List<KeyValuePair<string, object>>(array.GetArrayLength());
        foreach (var entry in array.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object) throw new FormatException("an entry of the store is not an object");
            var key = Text(entry, "key");
            // The first member of a fitting kind wins, in the order int, long, bool, text. An
            // "int" beyond the int range throws rather than falling through to "long". The
            // branches share no common type, so each value is boxed as its own; with int and long
            // alone, the int would be widened to a long.
            object value =
                entry.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number ? i.GetInt32()
                : entry.TryGetProperty("long", out var l) && l.ValueKind == JsonValueKind.Number ? l.GetInt64()
                : entry.TryGetProperty("bool", out var b) && b.ValueKind is JsonValueKind.True or JsonValueKind.False ? b.GetBoolean()
                : entry.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()!
                : throw new FormatException($"the store's entry {key} has no value of a kind it keeps");
            store.Add(new(key, value));
        }
        return store;
    }

    /// <summary>The ending, or null when it cannot be read.</summary>
    public static ReplayEnding? ReadEnding(ReadOnlySpan<byte> json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray(), DataFile.JsonOptions); // a name given twice is damage
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var end = Text(root, "end");
            if (end is not ("game over" or "left")) return null;
            // Only "assisted" may be absent, since it is written just when true; absent or of
            // another kind, it reads as false.
            return new ReplayEnding(end == "game over",
                Member(root, "score", JsonValueKind.Number).GetInt64(),
                Member(root, "moves", JsonValueKind.Number).GetInt32(),
                Member(root, "frames", JsonValueKind.Number).GetInt32(),
                root.TryGetProperty("assisted", out var assisted) && assisted.ValueKind == JsonValueKind.True);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            // Unlike ReadStart, the reason is dropped: damaged JSON, a missing member and an
            // unknown "end" all look the same to the caller.
            return null;
        }
    }

    /// <summary>
    /// The kind must match exactly, so a JSON null counts as wrong. The message names the member,
    /// for example: "time" is missing or not a number.
    /// </summary>
    private static JsonElement Member(JsonElement obj, string name, JsonValueKind kind) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind == kind ? value
            : throw new FormatException($"\"{name}\" is missing or not a {kind.ToString().ToLowerInvariant()}");

    private static string Text(JsonElement obj, string name) => Member(obj, name, JsonValueKind.String).GetString()!;

    /// <summary>
    /// Separate from Member because JSON gives true and false a kind each, and Member compares with
    /// just one.
    /// </summary>
    private static bool Flag(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean()
            : throw new FormatException($"\"{name}\" is missing or not true or false");
}
