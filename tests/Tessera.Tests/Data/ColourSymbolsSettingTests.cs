using Tessera.Engine.Diagnostics;
using Tessera.Game.Data;

namespace Tessera.Tests.Data;

/// <summary>The colour-symbol and reduced-motion switches of the player record: each its own key, off unless it says on, and nothing else touched.</summary>
public sealed class ColourSymbolsSettingTests : PlayerTestBase
{
    public static TheoryData<string, object?, bool, bool> StoredValues => new()
    {
        // what the key holds, the switch read from it, and whether the start says the value was not understood
        { "nothing", null, false, false },
        { "on", true, true, false },
        { "off", false, false, false },
        { "a number", 1, false, true },
        { "a text", "true", false, true },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void The_switch_reads_its_own_key_and_anything_but_on_is_off(string what, object? stored, bool expected, bool logged)
    {
        switch (stored)
        {
            case bool b: Store.SetBool(Constant.PREF_COLOUR_SYMBOLS, b); break;
            case int i: Store.SetInt(Constant.PREF_COLOUR_SYMBOLS, i); break;
            case string s: Store.SetString(Constant.PREF_COLOUR_SYMBOLS, s); break;
        }

        var player = Init();

        Assert.True(expected == player.ColourSymbols, $"a key holding {what}");
        var warned = LogLines.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(Constant.PREF_COLOUR_SYMBOLS));
        Assert.Equal(logged, warned);
        Assert.DoesNotContain(Constant.PREF_COLOUR_SYMBOLS, Store.WrittenKeys); // reading writes nothing back
    }

    [Fact]
    public void Setting_the_switch_writes_only_its_key_announces_it_and_survives_a_restart()
    {
        var player = Init();
        var heard = new List<bool>();
        player.onColourSymbolsChange += heard.Add;
        var before = Store.Snapshot();
        int writes = Store.Writes.Count;

        player.ColourSymbols = true;

        Assert.Equal([true], heard);
        Assert.Equal([("set", Constant.PREF_COLOUR_SYMBOLS)], Store.Writes.Skip(writes));
        Assert.Equal(before.Count + 1, Store.Snapshot().Count);
        Assert.All(before, kv => Assert.Equal(kv.Value, Store.ValueOf(kv.Key))); // no key of the record changes
        Assert.Equal(true, Store.ValueOf(Constant.PREF_COLOUR_SYMBOLS));

        Assert.True(Init().ColourSymbols); // read afresh from the same store

        Player.Instance.ColourSymbols = false;
        Assert.False(Init().ColourSymbols);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(true, true, false)]
    [InlineData(3, false, true)]
    public void Reduced_motion_is_a_switch_of_its_own_key_and_anything_but_on_is_off(object? stored, bool expected, bool logged)
    {
        if (stored is bool b) Store.SetBool(Constant.PREF_REDUCED_MOTION, b);
        if (stored is int i) Store.SetInt(Constant.PREF_REDUCED_MOTION, i);

        var player = Init();

        Assert.Equal(expected, player.ReducedMotion);
        Assert.Equal(logged, LogLines.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(Constant.PREF_REDUCED_MOTION)));
        Assert.False(player.ColourSymbols); // one switch does not read the other's key
        player.ReducedMotion = !expected;
        Assert.Equal(!expected, Init().ReducedMotion);
    }
}
