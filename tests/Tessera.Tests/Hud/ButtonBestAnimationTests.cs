/*
 * Tests the chaser that lights a ring of lamps one after another by swapping their sprites. The
 * constructor builds three lamps under a canvas and hands them to the component with its on and
 * off sprites. Watch then steps the host frame by frame and turns the sprites it sees into a list
 * of lit spans, which the test compares with the expected order and times.
 */
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Hosting;
using Tessera.Engine.UI;
using Tessera.Game.UI.Hud;

namespace Tessera.Tests.Hud;

public sealed class ButtonBestAnimationTests
{
    private readonly HeadlessHost _host = new();
    private readonly Sprite _on = new("lamp_on", 0.1f, 0.1f);
    private readonly Sprite _off = new("lamp_off", 0.1f, 0.1f);
    private readonly List<UIImage> _lamps = new();

    public ButtonBestAnimationTests()
    {
        var canvas = new GameObject(_host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        var ring = new GameObject(_host.World, "Lamps", canvas.Transform);
        var chaser = ring.AddComponent<ButtonBestAnimation>();
        chaser.sprite_light_on = _on;
        chaser.sprite_light_off = _off;
        for (int i = 0; i < 3; i++)
        {
            var lamp = new GameObject(_host.World, "Lamp " + i, ring.Transform).AddComponent<UIImage>();
            lamp.Sprite = _on; // lit as built: the chaser starts by putting every lamp out
            _lamps.Add(lamp);
            chaser.listImages.Add(lamp);
        }
    }

    /// <summary>
    /// One span of light: the lamp's index and the world times at which it was first seen lit and
    /// first seen out.
    /// </summary>
    private record Lit(int Lamp, double On, double Off);

    // Every frame for two rounds: which lamp was lit, from when to when.
    private (double Started, List<Lit> Lit) Watch(double seconds)
    {
        _host.Frame();
        var started = _host.World.Time;
        Assert.All(_lamps, l => Assert.Same(_off, l.Sprite));
        var lit = new List<Lit>();
        // -1 means that no lamp is lit.
        int current = -1;
        double since = 0;
        while (_host.World.Time < started + seconds)
        {
            _host.Frame();
            Assert.All(_lamps, l => Assert.True(ReferenceEquals(l.Sprite, _on) || ReferenceEquals(l.Sprite, _off)));
            var on = Enumerable.Range(0, _lamps.Count).Where(i => ReferenceEquals(_lamps[i].Sprite, _on)).ToList();
            Assert.True(on.Count <= 1, $"lamps {string.Join(",", on)} lit together at {_host.World.Time:0.000}");
            var now = on.Count == 1 ? on[0] : -1;
            if (now == current) continue;
            // A span is added only when it ends, so a lamp still lit when watching stops is left
            // out.
            if (current >= 0) lit.Add(new Lit(current, since, _host.World.Time));
            current = now;
            // The same time closes one span and opens the next, so a direct handover gives equal
            // Off and On values.
            since = _host.World.Time;
        }
        return (started, lit);
    }

    [Fact]
    public void After_15_seconds_dark_each_lamp_lights_for_a_tenth_of_a_second_in_turn_and_the_round_repeats()
    {
        const double frame = 1.0 / 60;
        // Two rounds of 15 s dark plus 3 × 0.1 s of light make 30.6 s. The extra 0.5 s absorbs
        // frame rounding and is far too short for a third round to begin.
        var (started, lit) = Watch(2 * (15 + 0.3) + 0.5);

        Assert.Equal([0, 1, 2, 0, 1, 2], lit.Select(l => l.Lamp));
        // A change shows only at a frame's end, so each time may run up to one frame over; the
        // 1e-6 covers floating-point error.
        Assert.InRange(lit[0].On - started, 15 - 1e-6, 15 + frame + 1e-6);
        Assert.InRange(lit[3].On - lit[2].Off, 15 - 1e-6, 15 + frame + 1e-6);
        Assert.All(lit, l => Assert.InRange(l.Off - l.On, 0.1 - 1e-6, 0.1 + frame + 1e-6));
        for (int i = 1; i < 3; i++) Assert.Equal(lit[i - 1].Off, lit[i].On, 6); // the next lamp lights as the last goes out
    }
}
