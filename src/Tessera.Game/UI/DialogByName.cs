using Tessera.Game.UISystem;

namespace Tessera.Game.UI;

/// <summary>
/// The dialogs of a gameplay screen by the names a host may ask for them (the desktop's
/// <c>--screenshot-dialog</c>): each opens on its own over the board as it stands.
/// </summary>
public static class DialogByName
{
    private static readonly (string Name, Func<UIGamePlayManager, UISystemScreen?> Dialog)[] Dialogs =
    [
        ("pause", h => h.pauseGameDialog),
        ("gameover", h => h.dialogGameover),
        ("continue", h => h.playGameContinues),
        ("rate", h => h.rateGameDialog),
        ("leaderboard", h => h.leaderboardDialog),
    ];

    /// <summary>Every name, in the order they are listed.</summary>
    public static IReadOnlyList<string> Names { get; } = Dialogs.Select(d => d.Name).ToArray();

    public static bool IsKnown(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>Opens the named dialog of the current gameplay screen; null when the name is unknown or the screen has no such dialog.</summary>
    public static UISystemScreen? Open(string name)
    {
        if (UIGamePlayManager.Instance is not { } holder) return null;
        foreach (var (n, dialog) in Dialogs)
        {
            if (n != name) continue;
            var screen = dialog(holder);
            screen?.Show();
            return screen;
        }
        return null;
    }
}
