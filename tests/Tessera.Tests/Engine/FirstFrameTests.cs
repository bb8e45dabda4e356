/*
 * Checks when a component's Start and first Update run relative to its object being active. Panel
 * counts its own hook calls, and HidesOnStart deactivates another object from inside its Start.
 * The tests step frames by hand and compare the counts.
 */
using Tessera.Engine.Core;

namespace Tessera.Tests.Engine;

public class FirstFrameTests : EngineTestBase
{
    private sealed class Panel : Component
    {
        public int Starts, Updates;
        protected override void Start() => Starts++;
        protected internal override void Update() => Updates++;
    }

    private sealed class HidesOnStart : Component
    {
        public GameObject? Target;
        protected override void Start() => Target!.SetActive(false);
    }

    [Fact]
    public void A_component_hidden_by_another_first_frame_hook_still_gets_its_own_when_shown()
    {
        var controller = new GameObject("controller").AddComponent<HidesOnStart>();
        var panel = new GameObject("panel").AddComponent<Panel>();
        // Can be set after AddComponent because Start waits for the first frame.
        controller.Target = panel.GameObject;
        Host.Frames(3);
        // The controller was made first, so its Start hides the panel before the panel's own Start
        // is reached.
        Assert.Equal((0, 0), (panel.Starts, panel.Updates));
        panel.GameObject.SetActive(true);
        Host.Frames(2);
        // Start and the first Update share a frame, so two frames give one start and two updates.
        Assert.Equal((1, 2), (panel.Starts, panel.Updates));
    }

    [Fact]
    public void Many_components_made_at_once_each_start_once()
    {
        var panels = Enumerable.Range(0, 500).Select(i => new GameObject($"p{i}").AddComponent<Panel>()).ToList();
        panels[7].GameObject.SetActive(false);
        Host.Frames(2);
        Assert.All(panels.Where((_, i) => i != 7), p => Assert.Equal((1, 2), (p.Starts, p.Updates)));
        Assert.Equal(0, panels[7].Starts);
        panels[7].GameObject.SetActive(true);
        Host.Frame();
        Assert.Equal((1, 1), (panels[7].Starts, panels[7].Updates));
    }
}
