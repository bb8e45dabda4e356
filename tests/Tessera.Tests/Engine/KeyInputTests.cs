/*
 * Checks what components see of keys and the pointer when they read World.Input in their Update.
 * Small components note what they find in a frame, while the test drives a HeadlessHost and then
 * compares the notes. Where whole lists are compared, one frame is run first and its note cleared,
 * so that the start does not count. The host's key and hover helpers run a frame of their own,
 * which the expected lists include.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;

namespace Tessera.Tests.Engine;

/// <summary>What the engine tells of keys and of a pointer that only moves: presses of one frame, held keys, a press taken, a hover.</summary>
public sealed class KeyInputTests
{
    private sealed class Reader : Component
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// When set, Update takes the Escape press, and components updated later in the same frame
        /// no longer find it.
        /// </summary>
        public bool Take;

        protected internal override void Update()
        {
            var input = World.Input;
            Seen.Add($"{(input.GetKeyDown(Key.Up) ? "press" : "-")} {(input.GetKey(Key.Up) ? "held" : "-")} {(input.PointerMoved ? "moved" : "-")}");
            if (Take) input.TakeKeyDown(Key.Escape);
        }
    }

    private sealed class Later : Component
    {
        public int EscapesSeen;
        protected internal override void Update() { if (World.Input.GetKeyDown(Key.Escape)) EscapesSeen++; }
    }

    [Fact]
    public void A_press_lasts_one_frame_a_held_key_until_it_is_let_go_and_a_hover_counts_as_the_pointer_moving()
    {
        var host = new HeadlessHost();
        var reader = new GameObject(host.World, "Reader").AddComponent<Reader>();
        host.Frame();
        reader.Seen.Clear();

        // HoldKey, ReleaseKey, Key and HoverPointer run one frame each, which with the two plain
        // frames makes six notes. Key presses without holding, hence "press - -".
        host.HoldKey(Key.Up);
        host.Frame();
        host.ReleaseKey(Key.Up);
        host.Key(Key.Up);
        host.HoverPointer(new Vector2(10, 10));
        host.Frame();

        Assert.Equal(new[] { "press held -", "- held -", "- - -", "press - -", "- - moved", "- - -" }, reader.Seen);
        Assert.Equal(new Vector2(10, 10), host.World.Input.PointerPosition);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_press_taken_by_one_reader_is_not_seen_by_a_reader_later_in_the_frame(bool take, int seenLater)
    {
        var host = new HeadlessHost();
        // The order of creation matters: First has to update before Later for its taking to have
        // an effect.
        var first = new GameObject(host.World, "First").AddComponent<Reader>();
        var later = new GameObject(host.World, "Later").AddComponent<Later>();
        first.Take = take;
        host.Frame();

        host.Key(Key.Escape);

        Assert.Equal(seenLater, later.EscapesSeen);
    }

    private sealed class Typist : Component
    {
        public readonly List<string> Seen = new();
        private static readonly Key[] Watched = [Key.Up, Key.Enter, Key.Digit2];

        protected internal override void Update()
        {
            var pressed = Watched.Where(World.Input.GetKeyDown).ToList();
            // Two presses in one frame would show as a joined note such as "Up+Enter", which the
            // expected list does not allow.
            Seen.Add(pressed.Count == 0 ? "-" : string.Join("+", pressed));
        }
    }

    [Fact]
    public void Presses_queued_faster_than_the_frames_come_are_all_seen_one_a_frame_in_their_order()
    {
        // A loaded machine: four taps reach the window before its next frame.
        var host = new HeadlessHost();
        var typist = new GameObject(host.World, "Typist").AddComponent<Typist>();
        host.Frame();
        typist.Seen.Clear();

        foreach (var key in new[] { Key.Digit2, Key.Up, Key.Up, Key.Enter }) host.World.Input.QueueKey(key);
        // Four presses need four frames, and the fifth shows that the queue is empty. The two
        // presses of Up must stay two.
        host.Frames(5);

        Assert.Equal(new[] { "Digit2", "Up", "Up", "Enter", "-" }, typist.Seen);
    }
}
