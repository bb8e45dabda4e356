using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Pause;

/// <summary>
/// The rating prompt. "Yes" remembers that the player has rated (no prompt opens again), opens the
/// game's store page through the host and closes; "no" only closes. When it opens is decided by its
/// callers (the end-of-game high-score celebration and the game-over dialog).
/// </summary>
public sealed class RateGameDialog : UISystemScreen
{
    public UIButton? buttonYes;
    public UIButton? buttonNo;

    private Action? _onYes, _onNo;

    public override void Show()
    {
        // Made at the first opening and kept: a later one allocates none.
        Listen(buttonYes, _onYes ??= () =>
        {
            if (Player.HasInstance) Player.Instance.RateGame = true;
            Helper.GameHelper.RateGame();
            Hide();
        });
        Listen(buttonNo, _onNo ??= Hide);
        base.Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        buttonYes?.RemoveAllListeners();
        buttonNo?.RemoveAllListeners();
    }
}
