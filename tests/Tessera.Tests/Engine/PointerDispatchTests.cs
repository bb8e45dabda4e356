/*
 * Checks which UI element receives a touch and that it keeps that touch until the end. The
 * constructor adds a camera, Target builds square images with an optional Recorder, and Tap or
 * direct queueing feeds pointer events that are dispatched when the host runs a frame. Recorders
 * write to the shared Heard list, and the tests compare it with the expected names and phases.
 * Canvas order, sibling order, activity, touch-blocking images and canvas groups are varied in
 * turn.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Tests.Engine;

public class PointerDispatchTests : EngineTestBase
{
    /// <summary>
    /// Static so that the recorders on different objects write to one list in the order they are
    /// called. It outlives a test instance, hence the Clear in the constructor; xUnit runs the
    /// tests of one class one after another, so they do not mix.
    /// </summary>
    private static readonly List<string> Heard = new();

    private sealed class Recorder : Component, IPointerHandler
    {
        public void OnPointerDown(PointerData data) => Heard.Add($"{GameObject.Name} down {data.PointerId}");
        public void OnPointerDrag(PointerData data) => Heard.Add($"{GameObject.Name} drag {data.PointerId}");
        public void OnPointerUp(PointerData data) => Heard.Add($"{GameObject.Name} up {data.PointerId}");
    }

    public PointerDispatchTests()
    {
        Heard.Clear();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }

    private static Canvas MakeCanvas(string name, int order)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortOrder = order;
        return c;
    }

    private static UIImage Target(string name, Component parent, Vector2 at, float size = 2f, bool handles = true)
        => Target(name, parent.Transform, at, size, handles);

    /// <summary>
    /// The position is in world units and set after parenting, so a nested target lands where the
    /// test says. With handles false the image still takes touches but has no Recorder, which makes
    /// it a silent cover.
    /// </summary>
    private static UIImage Target(string name, Transform parent, Vector2 at, float size = 2f, bool handles = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(at, 0);
        var image = go.AddComponent<UIImage>();
        image.Size = new Vector2(size, size);
        image.RaycastTarget = true;
        if (handles) go.AddComponent<Recorder>();
        return image;
    }

    /// <summary>
    /// Goes from a world point to the pixel that pointer events expect, so the tests can state
    /// touches in the same units as the targets.
    /// </summary>
    private Vector2 Screen(float x, float y) => Host.ScreenOf(new Vector3(x, y, 0));

    /// <summary>
    /// Down and up are queued together and handled in one frame, so a tap logs two entries on its
    /// target, or none if nothing there handles it.
    /// </summary>
    private void Tap(float x, float y, int id = 0)
    {
        World.Input.QueuePointer(PointerPhase.Down, Screen(x, y), id);
        World.Input.QueuePointer(PointerPhase.Up, Screen(x, y), id);
        Host.Frame();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_goes_to_the_canvas_with_the_highest_order_whatever_the_order_they_were_made(bool highMadeFirst)
    {
        Canvas low, high;
        if (highMadeFirst) { high = MakeCanvas("high", 5); low = MakeCanvas("low", 0); }
        else { low = MakeCanvas("low", 0); high = MakeCanvas("high", 5); }
        // With size 2, "under" covers x -1 to 1 and "over" 0.5 to 2.5, so 0.8 lies in both and
        // -0.8 only in "under".
        Target("under", low, Vector2.Zero);
        Target("over", high, new Vector2(1.5f, 0));
        Tap(0.8f, 0);    // both cover it
        Tap(-0.8f, 0);   // only the lower canvas does
        Tap(5, 5);       // nothing does
        Assert.Equal(new[] { "over down 0", "over up 0", "under down 0", "under up 0" }, Heard);
    }

    [Fact]
    public void Inside_a_canvas_the_element_drawn_last_takes_the_touch()
    {
        var canvas = MakeCanvas("canvas", 0);
        // Covers -2 to 2 both ways. Its children cover x -1.5 to 0.5 and -0.5 to 1.5 with y -1 to
        // 1, which leaves (1.7, 1.7) to the parent alone.
        var parent = Target("parent", canvas, Vector2.Zero, size: 4);
        var first = Target("first", parent, new Vector2(-0.5f, 0));
        Target("second", parent, new Vector2(0.5f, 0));
        var equalLater = MakeCanvas("same order, made later", 0);
        // Covers y 1.7 to 2.7, overlapping the parent's top edge at 2, so a tap at y = 1.9 decides
        // between the two canvases.
        Target("other", equalLater, new Vector2(0, 2.2f), size: 1);

        Tap(0, 0);          // both children cover it; the later sibling draws above
        Tap(-1.2f, 0);      // only the first child
        Tap(1.7f, 1.7f);    // only the parent
        // Moves the first child to the end of the drawing order, so the same tap at the origin now
        // goes to it instead of the second.
        first.Transform.SetAsLastSibling();
        Tap(0, 0);
        Tap(0, 1.9f);       // parent and the later canvas of the same order: the later canvas draws above
        Assert.Equal(new[] { "second down 0", "second up 0", "first down 0", "first up 0", "parent down 0", "parent up 0",
            "first down 0", "first up 0", "other down 0", "other up 0" }, Heard);
    }

    [Fact]
    public void Drags_and_the_up_go_to_the_target_the_down_picked()
    {
        var canvas = MakeCanvas("canvas", 0);
        Target("a", canvas, new Vector2(-2, 0));
        var b = Target("b", canvas, new Vector2(2, 0));
        World.Input.QueuePointer(PointerPhase.Down, Screen(-2, 0), 0);
        // Logged as "a drag 0" although the finger is over b: the target is chosen at the down and
        // not looked up again.
        World.Input.QueuePointer(PointerPhase.Move, Screen(2, 0), 0);          // over b
        World.Input.QueuePointer(PointerPhase.Down, Screen(2, 0), 1);          // a second finger on b
        World.Input.QueuePointer(PointerPhase.Move, Screen(-2, 0), 1);         // over a
        World.Input.QueuePointer(PointerPhase.Move, Screen(9, 9), 0);          // off every target
        World.Input.QueuePointer(PointerPhase.Up, Screen(9, 9), 0);
        Host.Frame();
        Assert.True(World.Input.PointerHeld);                                  // the second finger is still down
        // The inactive b hears neither the move nor the up that follow, yet the up still ends the
        // touch, as PointerHeld shows afterwards.
        b.GameObject.SetActive(false);                                         // b goes away mid-touch
        World.Input.QueuePointer(PointerPhase.Move, Screen(2, 0), 1);
        World.Input.QueuePointer(PointerPhase.Up, Screen(2, 0), 1);
        // Pointer 0 was lifted in the frame before, so a move without a new down reaches nobody,
        // even though it lies over a.
        World.Input.QueuePointer(PointerPhase.Move, Screen(-2, 0), 0);         // a touch that has ended
        Host.Frame();
        Assert.False(World.Input.PointerHeld);
        Assert.Equal(new[] { "a down 0", "a drag 0", "b down 1", "b drag 1", "a drag 0", "a up 0" }, Heard);
    }

    [Theory]
    [InlineData(true, true, "")]            // a touch-taking image with no handler blocks the target below
    [InlineData(false, true, "under")]      // an image that takes no touches does not
    [InlineData(true, false, "under")]      // nor does an inactive one
    public void An_image_that_takes_touches_blocks_what_lies_below(bool raycastTarget, bool active, string expected)
    {
        var low = MakeCanvas("low", 0);
        var high = MakeCanvas("high", 1);
        Target("under", low, Vector2.Zero);
        var cover = Target("cover", high, Vector2.Zero, handles: false);
        cover.RaycastTarget = raycastTarget;
        cover.GameObject.SetActive(active);
        Tap(0, 0);
        // Reduces the entries to the distinct names of the targets that heard the tap; no name at
        // all means the touch was stopped by the cover.
        Assert.Equal(expected, string.Join(",", Heard.Select(h => h.Split(' ')[0]).Distinct()));
    }

    [Theory]
    [InlineData(true, true, "top")]
    [InlineData(false, true, "under")]      // a group that does not block lets touches through
    [InlineData(false, false, "under")]
    [InlineData(true, false, "")]           // a blocking group that is not interactable takes the touch and does nothing
    public void A_canvas_group_decides_whether_its_elements_take_touches(bool blocksRaycasts, bool interactable, string expected)
    {
        var low = MakeCanvas("low", 0);
        var high = MakeCanvas("high", 1);
        Target("under", low, Vector2.Zero);
        // The group sits two levels above the target, with a plain object between them, so its
        // settings must be found by looking up the parents.
        var dialog = new GameObject("dialog", high.Transform);
        var group = dialog.AddComponent<CanvasGroup>();
        // BlocksRaycasts decides whether the touch stops here, Interactable whether the element
        // may act on it. With blocking off the tap falls through to "under" whatever Interactable
        // says.
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        var panel = new GameObject("panel", dialog.Transform);   // the group rules its whole subtree
        Target("top", panel.Transform, Vector2.Zero);
        Tap(0, 0);
        Assert.Equal(expected, string.Join(",", Heard.Select(h => h.Split(' ')[0]).Distinct()));
    }
}
