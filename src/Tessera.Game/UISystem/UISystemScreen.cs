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

    private Coroutine? _openRoutine;
    private Coroutine? _closeRoutine;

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

    /// <summary>Forgets every handler of the close button and of the four notices.</summary>
    public void Dispose()
    {
        buttonClose?.RemoveAllListeners();
        onStartAnimationShow = null;
        onFinishAnimationShow = null;
        onStartAnimationClose = null;
        onFinishAnimationClose = null;
        _openRoutine = null;
        _closeRoutine = null;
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
        Stop(ref _closeRoutine);
        Stop(ref _openRoutine);
        _openRoutine = StartCoroutine(OpenRoutine());
    }

    // A close while the screen still opens ends the open routine: it must not set Opened later on
    // a screen that is closing or closed.
    public void AnimationClose()
    {
        Stop(ref _openRoutine);
        Stop(ref _closeRoutine);
        _closeRoutine = StartCoroutine(CloseRoutine());
    }

    private void Stop(ref Coroutine? routine)
    {
        if (routine is { IsRunning: true }) StopCoroutine(routine);
        routine = null;
    }

    private IEnumerator OpenRoutine()
    {
        if (animator is not null)
        {
            animator.Play(STATE_OPEN);
            yield return new WaitForSeconds(animator.CurrentStateLength);
        }
        else
        {
            yield return WaitForEndOfFrame.Instance;
            GameObject.SetActive(true);
        }
        _openRoutine = null;
        CurrentState = States.Opened;
    }

    private IEnumerator CloseRoutine()
    {
        if (animator is not null)
        {
            animator.Play(STATE_CLOSE);
            yield return new WaitForSeconds(animator.CurrentStateLength);
        }
        else
        {
            // Without an animation the object goes first: its deactivation hook forgets the
            // handlers of the notices, so a handler of the end of the close does not run.
            yield return WaitForEndOfFrame.Instance;
            GameObject.SetActive(false);
        }
        _closeRoutine = null;
        CurrentState = States.Closed;
    }
}
