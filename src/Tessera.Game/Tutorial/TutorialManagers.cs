using System.Runtime.CompilerServices;
using Tessera.Engine.Core;
using Tessera.Engine.UI;
using Tessera.Game.Utilities;

namespace Tessera.Game.Tutorial;

/// <summary>
/// The tutorial's driver on the gameplay screen: the dimming panel over the whole screen (the cells
/// that matter are raised above it), the touch surface moved above the panel while it shows, and
/// the four pointing hands (the square onto its target, the rotate button, the tap that turns the
/// line, the turned line onto its target) with a caption in words for each, and the pause button
/// lifted above the panel. The tutorial's script says when each shows.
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

    /// <summary>The card over the score with the words of the step, and its text.</summary>
    public GameObject? caption;
    public UILabel? captionLabel;
    public UIImage? captionPlate;

    /// <summary>The HUD's current score, which the caption takes the place of while it shows.</summary>
    public UILabel? scoreLabel;

    /// <summary>The HUD's pause button: lifted above the panel and the touch surface while the panel shows, so that it still pauses.</summary>
    public UIButton? pauseButton;

    /// <summary>What each step's hand shows, in words: the square into its gap, the rotate button, the tap that turns the line, the line into its gap.</summary>
    public static readonly string[] Captions =
    [
        "Drag the piece into the gap",
        "Out of room? Tap the rotate button",
        "Tap the piece to turn it",
        "Now place it",
    ];

    private Transform? _pauseHome;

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
        if (!display) ShowCaption(null);
        if (inputTouch is not null)
        {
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
        LiftPauseButton(display);
    }

    // The touch surface above the panel would take the pause button's touches: the button goes
    // above it while the panel shows, and back to its place in the HUD after.
    private void LiftPauseButton(bool lift)
    {
        if (pauseButton is null || canvasDialog is null) return;
        var button = pauseButton.Transform;
        if (lift)
        {
            _pauseHome ??= button.Parent;
            button.SetParent(canvasDialog.Transform, worldPositionStays: true);
            button.SetAsLastSibling();
        }
        else if (_pauseHome is { } home)
        {
            button.SetParent(home, worldPositionStays: true);
            _pauseHome = null;
        }
    }

    /// <summary>The panel's image becomes transparent (<paramref name="isHidden"/>) or dims at half alpha; its colour stays.</summary>
    public void ChangeAlphaPanelDialog(bool isHidden)
    {
        if (isHidden) ShowCaption(null);
        if (imagePanelTutorials is null) return;
        imagePanelTutorials.Alpha = isHidden ? 0f : DimAlpha;
    }

    public void Active_Step_1(bool display) => ShowStep(0, hand_animation_step_1, display);
    public void Active_Step_2(bool display) => ShowStep(1, hand_animation_step_2, display);
    public void Active_Step_3(bool display) => ShowStep(2, hand_animation_step_3, display);
    public void Active_Step_4(bool display) => ShowStep(3, hand_animation_step_4, display);

    /// <summary>The caption's words of the moment, or null while none shows.</summary>
    public string? CaptionShowing => caption is { ActiveInHierarchy: true } ? captionLabel?.Text : null;

    // A hand that shows brings its step's words; the words stay while the player follows them
    // (the hand goes when the piece is touched) until the next step's hand or a landing.
    private void ShowStep(int step, TutorialHand? hand, bool display)
    {
        Show(hand, display);
        if (display) ShowCaption(Captions[step]);
    }

    // The words in the score's place, or the score again.
    private void ShowCaption(string? words)
    {
        if (caption is null) return;
        if (words is not null && captionLabel is not null) captionLabel.Text = words;
        caption.SetActive(words is not null);
        scoreLabel?.GameObject.SetActive(words is null);
    }

    // Showing a hand that already shows leaves its round going; showing it again after a hide starts afresh.
    private static void Show(TutorialHand? hand, bool display) => hand?.GameObject.SetActive(display);
}
