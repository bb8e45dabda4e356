using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Tests.Engine;

/// <summary>
/// A list of eight buttons one unit tall in a viewport three units tall (world y -1.5 … 1.5), over
/// a backdrop button that covers the whole canvas: what a touch outside the viewport reaches.
/// Unscrolled, row i is centred at world y 1 - i.
/// </summary>
public class ScrollViewTests : EngineTestBase
{
    private const int Rows = 8;
    private readonly ScrollView _view;
    private readonly List<UIButton> _rows = new();
    private readonly UIButton _backdrop;

    public ScrollViewTests()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        _backdrop = Button("Backdrop", canvas.Transform, Vector3.Zero, new Vector2(20, 20));

        var viewObject = new GameObject("List", canvas.Transform);
        _view = viewObject.AddComponent<ScrollView>();
        _view.Size = new Vector2(4, 3);
        _view.WheelStep = 1f;
        var content = new GameObject("Content", viewObject.Transform);
        _view.Content = content.Transform;
        for (int i = 0; i < Rows; i++)
            _rows.Add(Button("Row " + i, content.Transform, new Vector3(0, -(i + 0.5f), 0), new Vector2(4, 1)));
        _view.ContentHeight = Rows;
    }

    private static UIButton Button(string name, Transform parent, Vector3 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var image = go.AddComponent<UIImage>();
        image.Size = size;
        image.RaycastTarget = true;
        return go.AddComponent<UIButton>();
    }

    private Vector2 At(float x, float y) => Host.ScreenOf(new Vector3(x, y, 0));

    private float RowY(int row) => _rows[row].Transform.Position.Y;

    private void Tap(float x, float y)
    {
        Host.PointerDown(At(x, y));
        Host.PointerUp(At(x, y));
    }

    private int[] Clicks() => _rows.Select(r => r.ClickCount).ToArray();

    [Theory]
    [InlineData(new float[] { -2 }, 2f)]
    [InlineData(new float[] { -1, -1, -1 }, 3f)]
    [InlineData(new float[] { 1 }, 0f)]            // already at the top
    [InlineData(new float[] { -20 }, 5f)]          // clamped at the end: 8 rows in a viewport of 3
    [InlineData(new float[] { -20, 2 }, 3f)]
    [InlineData(new float[] { -0.5f }, 0.5f)]      // a fine wheel's part of a notch
    public void The_wheel_over_the_viewport_scrolls_a_step_a_notch_within_the_content(float[] turns, float expected)
    {
        foreach (var notches in turns) Host.Scroll(At(1, 0), notches);
        Assert.Equal(expected, _view.ScrollOffset, 4);
        Assert.Equal(1f + expected, RowY(0), 4); // the first row's centre starts half a row under the top edge
        Assert.Equal(1f + expected - 7, RowY(7), 4);
    }

    [Theory]
    [InlineData(0f, 5f)]      // outside the viewport, on the backdrop
    [InlineData(3f, 0f)]      // beside it
    public void The_wheel_elsewhere_scrolls_nothing(float x, float y)
    {
        Host.Scroll(At(x, y), -2);
        Assert.Equal(0f, _view.ScrollOffset);
        Assert.Equal(-2f, World.Input.WheelDelta);
        Host.Frame();
        Assert.Equal(0f, World.Input.WheelDelta); // a turn lasts one frame
    }

    [Fact]
    public void The_wheel_under_a_cover_from_a_higher_canvas_scrolls_nothing()
    {
        var upper = new GameObject("Upper");
        upper.AddComponent<Canvas>().SortOrder = 1;
        var cover = new GameObject("Cover", upper.Transform).AddComponent<UIImage>();
        cover.Size = new Vector2(2, 2);
        cover.RaycastTarget = true;
        Host.Scroll(At(0, 0), -2);
        Assert.Equal(0f, _view.ScrollOffset);
        Host.Scroll(At(0, -1.4f), -2); // the part of the viewport left uncovered
        Assert.Equal(2f, _view.ScrollOffset, 4);
    }

    [Theory]
    [InlineData(0f, 2f, 2f)]       // up by two: the content follows the finger
    [InlineData(-1f, 1.2f, 2.2f)]  // from a gap's height to another, across rows
    [InlineData(-1f, 9f, 5f)]      // far past the end: clamped, the finger leaves the viewport
    [InlineData(0f, -3f, 0f)]      // down from the top: clamped at the top
    public void A_drag_carries_the_content_with_the_finger_within_the_content(float fromY, float toY, float expected)
    {
        Host.PointerDown(At(0, fromY));
        Host.Drag(At(0, fromY), At(0, toY), steps: 6);
        Assert.True(_view.IsDragging);
        Host.PointerUp(At(0, toY));
        Assert.Equal(expected, _view.ScrollOffset, 3);
        Assert.False(_view.IsDragging);
        Assert.All(Clicks(), c => Assert.Equal(0, c));
        Assert.Equal(0, _backdrop.ClickCount);
    }

    [Fact]
    public void A_drag_back_down_after_scrolling_is_clamped_at_the_top()
    {
        Host.Scroll(At(0, 0), -3);
        Host.PointerDown(At(0, -1));
        Host.Drag(At(0, -1), At(0, -1 - 1), steps: 4);
        Assert.Equal(2f, _view.ScrollOffset, 3);
        Host.Drag(At(0, -2), At(0, -6), steps: 4);
        Assert.Equal(0f, _view.ScrollOffset, 3);
        Host.PointerUp(At(0, -6));
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_does_not_click_it_or_leave_it_pressed()
    {
        var row = _rows[2]; // y -1.5 … -0.5 at first
        Host.PointerDown(At(0, -1.2f));
        Host.Drag(At(0, -1.2f), At(0, 0.8f), steps: 5);
        Assert.False(row.IsPressed);
        Host.PointerUp(At(0, 0.8f)); // the row came along with the finger: released on it
        Assert.True(row.GameObject.GetComponent<UIImage>()!.Bounds.Contains(new Vector2(0, 0.8f)));
        Assert.Equal(0, row.ClickCount);
        Assert.Equal(Vector3.One, row.Transform.LocalScale);
        Assert.Equal(2f, _view.ScrollOffset, 3);
    }

    [Theory]
    [InlineData(0f)]       // still
    [InlineData(0.1f)]     // a tremble under the drag threshold is still a tap
    public void A_tap_on_a_button_inside_clicks_it_once(float tremble)
    {
        Host.PointerDown(At(0, 0.2f));         // row 1
        Host.PointerMove(At(0, 0.2f + tremble));
        Host.PointerUp(At(0, 0.2f + tremble));
        Assert.Equal(new[] { 0, 1, 0, 0, 0, 0, 0, 0 }, Clicks());
        Assert.Equal(0f, _view.ScrollOffset);
        Assert.Equal(0, _backdrop.ClickCount);
    }

    [Fact]
    public void A_row_scrolled_out_of_the_viewport_takes_no_tap()
    {
        Host.Scroll(At(0, 0), -2); // row 0 now covers y 2.5 … 3.5, row 1 covers 1.5 … 2.5, row 2 covers 0.5 … 1.5
        Tap(0, 3f);                // on row 0, above the viewport
        Tap(0, 2f);                // on row 1, above the viewport
        Assert.Equal(new int[Rows], Clicks());
        Assert.Equal(2, _backdrop.ClickCount); // the touches went to what lies below

        Tap(0, 1.3f);              // row 2 is in view
        Assert.Equal(1, _rows[2].ClickCount);
        Tap(0, -1.7f);             // row 5 covers -1.5 … -2.5: the part below the viewport is clipped
        Assert.Equal(0, _rows[5].ClickCount);
        Assert.Equal(3, _backdrop.ClickCount);
    }

    [Fact]
    public void A_content_shorter_than_the_viewport_does_not_scroll()
    {
        _view.ContentHeight = 2.5f;
        Assert.Equal(0f, _view.MaxScroll);
        Host.Scroll(At(0, 0), -3);
        Host.PointerDown(At(0, -1));
        Host.Drag(At(0, -1), At(0, 1.4f), steps: 4);
        Host.PointerUp(At(0, 1.4f));
        Assert.Equal(0f, _view.ScrollOffset);
        Assert.Equal(1f, RowY(0), 4);
    }

    [Fact]
    public void A_content_that_shrinks_clamps_the_scroll_to_its_new_end()
    {
        Host.Scroll(At(0, 0), -5);
        Assert.Equal(5f, _view.ScrollOffset, 4);
        _view.ContentHeight = 4f;
        Assert.Equal(1f, _view.ScrollOffset, 4);
        Assert.Equal(2f, RowY(0), 4);
    }

    [Fact]
    public void A_scroll_view_in_a_group_that_is_not_interactable_neither_scrolls_nor_clicks()
    {
        var group = _view.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Host.Scroll(At(0, 0), -2);
        Host.PointerDown(At(0, -1));
        Host.Drag(At(0, -1), At(0, 1), steps: 4);
        Host.PointerUp(At(0, 1));
        Tap(0, 0.2f);
        Assert.Equal(0f, _view.ScrollOffset);
        Assert.Equal(new int[Rows], Clicks());
        Assert.Equal(0, _backdrop.ClickCount); // the group still takes the touches
    }

    [Fact]
    public void A_second_finger_neither_restarts_the_drag_nor_taps()
    {
        World.Input.QueuePointer(PointerPhase.Down, At(0, -1), 0);
        World.Input.QueuePointer(PointerPhase.Down, At(0, 0.2f), 1);
        Host.Frame();
        World.Input.QueuePointer(PointerPhase.Move, At(0, 1), 0);
        World.Input.QueuePointer(PointerPhase.Move, At(0, -1), 1);
        World.Input.QueuePointer(PointerPhase.Up, At(0, 0.2f), 1);
        World.Input.QueuePointer(PointerPhase.Up, At(0, 1), 0);
        Host.Frame();
        Assert.Equal(2f, _view.ScrollOffset, 3);
        Assert.Equal(new int[Rows], Clicks());
    }
}
