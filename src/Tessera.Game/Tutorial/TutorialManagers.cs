using System.Runtime.CompilerServices;
using Tessera.Engine.Core;
using Tessera.Engine.UI;
using Tessera.Game.Utilities;

namespace Tessera.Game.Tutorial;

/// <summary>
/// The tutorial's driver on the gameplay screen: the dimming panel over the whole screen (the cells
/// that matter are raised above it), the touch surface moved above the panel while it shows, and
/// the four pointing hands (the square onto its target, the rotate button, the tap that turns the
/// line, the turned line onto its target). The gameplay controller says when each shows.
/// </summary>
public class TutorialManagers : Component
{
    /// <summary>The screen's canvas that holds the touch surface when no panel shows.</summary>
    public Canvas? canvasScreen;
    /// <summary>The tutorial's canvas, above the screen's, that holds the panel.</summary>
    public Canvas? canvasDialog;
    public PlayerTouchInput? inputTouch;
    public GameObject? panelDialogTutorials;
    public UIImage? imagePanelTutorials;
    public TutorialHand? hand_animation_step_1;
    public TutorialHand? hand_animation_step_2;
    public TutorialHand? hand_animation_step_3;
    public TutorialHand? hand_animation_step_4;

    /// <summary>The panel's alpha while it dims.</summary>
    public const float DimAlpha = 0.5f;

    // One driver per world: the screen's, set when it is made and cleared when it goes.
    private static readonly ConditionalWeakTable<World, TutorialManagers> _instance = new();

    /// <summary>The current world's driver, or null when its screen has none.</summary>
    public static TutorialManagers? Instance => World.Current is { } w ? Of(w) : null;

    public static TutorialManagers? Of(World world) =>
        _instance.TryGetValue(world, out var t) && !t.IsDestroyed ? t : null;

    protected override void Awake() => _instance.AddOrUpdate(World, this);

    protected override void OnDisable()
    {
        hand_animation_step_1?.GameObject.SetActive(false);
        if (_instance.TryGetValue(World, out var t) && ReferenceEquals(t, this)) _instance.Remove(World);
    }

    protected override void OnEnable()
    {
        if (!_instance.TryGetValue(World, out _)) _instance.AddOrUpdate(World, this);
    }

    /// <summary>Shows the panel above its siblings and the touch surface above it, or hides it and gives the touch surface back to the screen.</summary>
    public void ActivePanel(bool display)
    {
        if (panelDialogTutorials is { } panel)
        {
            panel.SetActive(display);
            if (display) panel.Transform.SetAsLastSibling();
        }
        if (inputTouch is null) return;
        var surface = inputTouch.Transform;
        if (display && canvasDialog is not null)
        {
            surface.SetParent(canvasDialog.Transform, worldPositionStays: true);
            surface.SetAsLastSibling();
        }
        else if (!display && canvasScreen is not null)
        {
            surface.SetParent(canvasScreen.Transform, worldPositionStays: true);
            surface.SetAsFirstSibling();
        }
    }

    /// <summary>The panel's image becomes transparent (<paramref name="isHidden"/>) or dims at half alpha; its colour stays.</summary>
    public void ChangeAlphaPanelDialog(bool isHidden)
    {
        if (imagePanelTutorials is null) return;
        imagePanelTutorials.Alpha = isHidden ? 0f : DimAlpha;
    }

    public void Active_Step_1(bool display) => Show(hand_animation_step_1, display);
    public void Active_Step_2(bool display) => Show(hand_animation_step_2, display);
    public void Active_Step_3(bool display) => Show(hand_animation_step_3, display);
    public void Active_Step_4(bool display) => Show(hand_animation_step_4, display);

    // Showing a hand that already shows leaves its round going; showing it again after a hide starts afresh.
    private static void Show(TutorialHand? hand, bool display) => hand?.GameObject.SetActive(display);
}
