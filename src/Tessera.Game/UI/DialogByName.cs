using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI;

/// <summary>
/// The dialogs of a gameplay screen by the names a host may ask for them (the desktop's
/// <c>--screenshot-dialog</c>): each opens on its own over the board as it stands.
/// </summary>
public static class DialogByName
{
    private static readonly (string Name, Func<UIGamePlayManager, UISystemScreen?> Open)[] Dialogs =
    [
        ("pause", h => Shown(h.pauseGameDialog)),
        ("gameover", h => Shown(h.dialogGameover)),
        ("continue", h => Shown(h.playGameContinues)),
        ("rate", h => Shown(h.rateGameDialog)),
        ("leaderboard", h => Shown(h.leaderboardDialog)),
        ("statistics", h => Shown(h.statisticsDialog)),
        ("claim-rewards", h => { h.claimItemRotateDialogAdsRewards?.ShowRewards(); return h.claimItemRotateDialogAdsRewards; }),
        ("claim-full", h => { h.claimItemRotateDialogAdsFull?.ShowItemsClaim(); return h.claimItemRotateDialogAdsFull; }),
        ("replay-bonus", h => Shown(h.popupIncreaseScorePlayer)),
        ("destroy-block", OpenDestroyBlock),
        ("gift", h => Shown(h.popupReceiveItemsNormal)),
        ("theme", h => Shown(h.themeDialog)),
        ("theme-unlock", h => Shown(h.themeUnlockDialog)),
        ("restart-theme", OpenRestartTheme),
    ];

    /// <summary>Every name, in the order they are listed.</summary>
    public static IReadOnlyList<string> Names { get; } = Dialogs.Select(d => d.Name).ToArray();

    public static bool IsKnown(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>Opens the named dialog of the current gameplay screen; null when the name is unknown or the screen has no such dialog.</summary>
    public static UISystemScreen? Open(string name)
    {
        if (UIGamePlayManager.Instance is not { } holder) return null;
        foreach (var (n, open) in Dialogs)
        {
            if (n == name) return open(holder);
        }
        return null;
    }

    private static UISystemScreen? Shown(UISystemScreen? screen)
    {
        screen?.Show();
        return screen;
    }

    // The restart dialog asks for a theme: the one not in use.
    private static UISystemScreen? OpenRestartTheme(UIGamePlayManager holder)
    {
        if (holder.restartTheme is not { } dialog) return null;
        dialog.Show(Player.Instance.GraphicState == GraphicEnum.Casino ? GraphicEnum.Classic : GraphicEnum.Casino);
        return dialog;
    }

    // The offer needs a piece: the first piece of the tray.
    private static UISystemScreen? OpenDestroyBlock(UIGamePlayManager holder)
    {
        if (holder.popupDestroyBlock is not { } popup) return null;
        var piece = GamePlayManager.Instance?.GroupBlock?.ListGroupBlocks.Select(s => s.CachedBlock).FirstOrDefault(b => b is not null);
        if (piece is null) return null;
        popup.Show(piece);
        return popup;
    }
}
