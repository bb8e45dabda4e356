/*
 * Checks that PlayerTouchInput passes one touch at a time from a PointerEventTrigger to its three
 * callbacks. The constructor builds a camera, a canvas and a raycast surface, sets up the
 * component on it and has the callbacks append text to _calls. Touch then plays a short script
 * through the world's input, and the tests compare the recorded text with what should get through.
 * The teardown tests also look at the surface's entries and the singleTouch flag.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game.Utilities;
using Tessera.Tests.Engine;

namespace Tessera.Tests.Utilities;

public class PlayerTouchInputTests : EngineTestBase
{
    private readonly PointerEventTrigger _surface;
    private readonly PlayerTouchInput _input;
    private readonly List<string> _calls = new();

    public PlayerTouchInputTests()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var surfaceObject = new GameObject("Touch Surface", canvas.Transform);
        var image = surfaceObject.AddComponent<UIImage>();
        image.Size = new Vector2(7.2f, 12.8f);
        image.RaycastTarget = true;
        _surface = surfaceObject.AddComponent<PointerEventTrigger>();
        _input = new GameObject("Player Input").AddComponent<PlayerTouchInput>();
        // The surface has to be assigned before Init, because Init adds its three entries to it.
        _input.eventTrigger = _surface;
        _input.Init();
        Listen();
    }

    /// <summary>
    /// Assigns rather than adds, so calling it again after a Dispose gives one record per event,
    /// not two. X alone is recorded because Touch keeps y at 480.
    /// </summary>
    private void Listen()
    {
        _input.PointerDown = p => _calls.Add($"down {p.X}");
        _input.PointerDrag = p => _calls.Add($"drag {p.X}");
        _input.PointerUp = p => _calls.Add($"up {p.X}");
    }

    // Each step is phase + pointer id, at x = 100 + ten times the step's index, one frame per step.
    private void Touch(string script)
    {
        var steps = script.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < steps.Length; i++)
        {
            var phase = steps[i][0] switch { 'D' => PointerPhase.Down, 'M' => PointerPhase.Move, 'U' => PointerPhase.Up, _ => throw new ArgumentException(steps[i]) };
            // Subtracting '0' turns the digit into the pointer id, so a script can name ids 0 to
            // 9.
            World.Input.QueuePointer(phase, new Vector2(100 + 10 * i, 480), steps[i][1] - '0');
            Host.Frame();
        }
    }

    [Fact]
    public void Init_listens_to_drag_then_down_then_up()
    {
        Assert.Equal(
            new[] { PointerEventType.Drag, PointerEventType.PointerDown, PointerEventType.PointerUp },
            _surface.Entries.Select(e => e.Type));
    }

    /// <summary>
    /// In "D0 D1 U1 M0 U0", D0 starts the touch at 100, D1 at 110 is ignored and U1 at 120 ends it.
    /// M0 and U0 then find no touch and leave no record.
    /// </summary>
    [Theory]
    [InlineData("D0 M0 M0 U0", "down 100|drag 110|drag 120|up 130")]
    [InlineData("U0", "")]                                     // an up with no accepted down
    [InlineData("M0 U0 D0 U0", "down 120|up 130")]
    [InlineData("D0 D1", "down 100")]                          // the second finger's down is ignored
    [InlineData("D0 D1 M1 U1", "down 100|drag 120|up 130")]    // but its drag and up pass on
    [InlineData("D0 D1 U1 M0 U0", "down 100|up 120")]          // and its up ends the touch
    [InlineData("D0 D1 U1 D1 U1", "down 100|up 120|down 130|up 140")]
    public void One_touch_at_a_time(string script, string expected)
    {
        Touch(script);
        Assert.Equal(expected, string.Join("|", _calls));
    }

    [Fact]
    public void Down_without_a_receiver_starts_no_touch()
    {
        // Drag and up keep their receivers, so an empty record shows that the touch never began.
        _input.PointerDown = null;
        Touch("D0 M0 U0");
        Assert.Empty(_calls);
        Assert.False(_input.singleTouch);
    }

    [Fact]
    public void Deactivation_ends_the_touch_and_lets_go_of_the_surface()
    {
        Touch("D0");
        Assert.True(_input.singleTouch);
        _input.GameObject.SetActive(false);
        Assert.False(_input.singleTouch);
        Assert.Empty(_surface.Entries);
        Assert.Null(_input.PointerDown);
        Assert.Null(_input.PointerDrag);
        Assert.Null(_input.PointerUp);

        // Reactivation does not bring the receivers back, so the list still holds just the first
        // down.
        _input.GameObject.SetActive(true);
        Touch("M0 U0");
        Assert.Equal(new[] { "down 100" }, _calls);
    }

    [Fact]
    public void Destruction_lets_go_of_the_surface()
    {
        _input.GameObject.Destroy();
        // Checked before any frame runs: the entries must be gone as soon as Destroy returns.
        Assert.Empty(_surface.Entries);
        Touch("D0 U0");
        Assert.Empty(_calls);
    }

    [Fact]
    public void Set_up_again_after_a_dispose_it_listens_once_more()
    {
        _input.Dispose();
        Touch("D0 U0");
        Assert.Empty(_calls);
        _input.Init();
        Listen();
        Touch("D0 U0");
        Assert.Equal(new[] { "down 100", "up 110" }, _calls);
    }
}
