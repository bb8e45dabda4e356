using System.Collections;
using Tessera.Engine.Animation;
using Tessera.Engine.Core;
using Tessera.Engine.Scheduling;
using Tessera.Engine.UI;

namespace Tessera.Game.UISystem;

/// <summary>
/// The base of every screen and dialog: a four-state life (opening, opened, closing, closed) with
/// the "Open" and "Close" animations of its animation player, four notices around them, and an
/// optional close button that goes back through the registry. Subclasses override <see cref="Show"/>
/// (running the base once, after their own set-up) and the deactivation hook (running the base).
/// </summary>
public class UISystemScreen : Component
{
    public enum States { Opening = 0, Opened = 1, Closing = 2, Closed = 3 }

    public enum Types { Window = 0, Dialog = 1 }

    public const string STATE_OPEN = "Open";
    public const string STATE_CLOSE = "Close";

    public AnimationPlayer? animator;
    public States currentState = States.Closed;
    public bool persistentDialog;
    public bool destroyWhenClosed;
    public Types type = Types.Dialog;
    public UIButton? buttonClose;

    /// <summary>The group of the dialog's panel and controls, hidden while another dialog lies over this one; none for a screen without a panel.</summary>
    public CanvasGroup? panelGroup;

    public event Action? onStartAnimationShow;
    public event Action? onFinishAnimationShow;
    public event Action? onStartAnimationClose;
    public event Action? onFinishAnimationClose;

    // The opening and the closing are routines kept with their coroutines: a screen opened and
    // closed again and again makes nothing new (the animation player keeps its tweens too).
    private Coroutine? _openRoutine;
    private Coroutine? _closeRoutine;
    private Transition? _opening, _closing;

    public States CurrentState
    {
        get => currentState;
        set
        {
            currentState = value;
            switch (value)
            {
                case States.Opening:
                    if (!GameObject.ActiveSelf) GameObject.SetActive(true);
                    onStartAnimationShow?.Invoke();
                    AnimationShow();
                    break;
                case States.Opened:
                    onFinishAnimationShow?.Invoke();
                    break;
                case States.Closing:
                    onStartAnimationClose?.Invoke();
                    AnimationClose();
                    break;
                case States.Closed:
                    onFinishAnimationClose?.Invoke();
                    GameObject.SetActive(false);
                    break;
                default:
                    throw new InvalidOperationException("not supported type: " + value);
            }
        }
    }

    public bool PersistendDialog => persistentDialog;
    public bool DestroyWhenClosed => destroyWhenClosed;
    public Types Type => type;
    public virtual UIButton? ButtonClose => buttonClose;

    public Action? OnStartAnimationShow { get => onStartAnimationShow; set => onStartAnimationShow = value; }
    public Action? OnFinishAnimationShow { get => onFinishAnimationShow; set => onFinishAnimationShow = value; }
    public Action? OnStartAnimationClose { get => onStartAnimationClose; set => onStartAnimationClose = value; }
    public Action? OnFinsihAnimationClose { get => onFinishAnimationClose; set => onFinishAnimationClose = value; }

    /// <summary>True while another dialog lies over this one and its panel is hidden.</summary>
    public bool IsCovered => panelGroup is { BlocksRaycasts: false };

    /// <summary>
    /// Hides the panel and its controls while another dialog lies over this one, so that only the
    /// top dialog's edge and close button show; the dim stays, and the dialog stays open beneath.
    /// </summary>
    public void SetCovered(bool covered)
    {
        if (panelGroup is null || IsCovered == covered) return;
        panelGroup.Alpha = covered ? 0f : 1f;
        panelGroup.BlocksRaycasts = !covered;
        panelGroup.Interactable = !covered;
    }

    /// <summary>Opens the screen: its close button goes back through the registry, then the registry opens it.</summary>
    public virtual void Show()
    {
        if (buttonClose is not null)
        {
            buttonClose.RemoveAllListeners();
            buttonClose.AddListener(UISystemManager.Back);
        }
        UISystemManager.Open(this);
    }

    public virtual void Hide() => UISystemManager.Close(this);

    /// <summary>The button's one tap handler from now on (a second Show adds no second one).</summary>
    protected static void Listen(UIButton? button, Action onClick)
    {
        if (button is null) return;
        button.RemoveAllListeners();
        button.AddListener(onClick);
    }

    /// <summary>Forgets every handler of the close button and of the four notices.</summary>
    public void Dispose()
    {
        buttonClose?.RemoveAllListeners();
        onStartAnimationShow = null;
        onFinishAnimationShow = null;
        onStartAnimationClose = null;
        onFinishAnimationClose = null;
    }

    public void DestroyScreen()
    {
        if (destroyWhenClosed) GameObject.Destroy();
    }

    protected override void OnDisable()
    {
        Dispose();
        DestroyScreen();
    }

    // A show while the screen still closes ends the close routine: it must not set Closed (and
    // deactivate the screen) later on a screen that is opening or opened.
    public void AnimationShow()
    {
        Stop(_closeRoutine);
        _openRoutine = RestartCoroutine(_openRoutine, (_opening ??= new Transition(this, opening: true)).Again());
    }

    // A close while the screen still opens ends the open routine: it must not set Opened later on
    // a screen that is closing or closed.
    public void AnimationClose()
    {
        Stop(_openRoutine);
        _closeRoutine = RestartCoroutine(_closeRoutine, (_closing ??= new Transition(this, opening: false)).Again());
    }

    private void Stop(Coroutine? routine)
    {
        if (routine is { IsRunning: true }) StopCoroutine(routine);
    }

    // The animation's first half: plays the state and gives what to wait for.
    private object BeginTransition(bool opening, WaitForSeconds wait)
    {
        if (animator is null) return WaitForEndOfFrame.Instance;
        animator.Play(opening ? STATE_OPEN : STATE_CLOSE);
        return wait.Set(animator.CurrentStateLength);
    }

    private void EndTransition(bool opening)
    {
        if (opening)
        {
            if (animator is null) GameObject.SetActive(true);
            CurrentState = States.Opened;
            return;
        }
        // Without an animation the object goes first: its deactivation hook forgets the
        // handlers of the notices, so a handler of the end of the close does not run.
        if (animator is null) GameObject.SetActive(false);
        CurrentState = States.Closed;
    }

    /// <summary>The opening or the closing as a routine object, run again at every opening or closing.</summary>
    private sealed class Transition(UISystemScreen screen, bool opening) : IEnumerator
    {
        private readonly WaitForSeconds _wait = new(0f);
        private int _step; // 0: to begin, 1: to end, 2: done

        public object? Current { get; private set; }

        public Transition Again()
        {
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    Current = screen.BeginTransition(opening, _wait);
                    return true;
                case 1:
                    _step = 2;
                    Current = null;
                    screen.EndTransition(opening);
                    return false;
                default:
                    return false;
            }
        }

        void IEnumerator.Reset() => Again();
    }
}
