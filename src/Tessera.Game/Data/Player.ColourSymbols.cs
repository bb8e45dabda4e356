using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;

namespace Tessera.Game.Data;

public partial class Player
{
    private bool colourSymbols;

    /// <summary>Raised with the new value whenever <see cref="ColourSymbols"/> is set.</summary>
    public event Action<bool>? onColourSymbolsChange;

    /// <summary>
    /// The colour-blind tiles: each tile colour carries its own symbol, on the board, in the tray, in
    /// the previews and in the clear effects, and the lines a piece would clear are striped. Off
    /// unless the player turns it on; kept under its own key.
    /// </summary>
    public bool ColourSymbols
    {
        get => colourSymbols;
        set
        {
            Keep(ref colourSymbols, value, Constant.PREF_COLOUR_SYMBOLS);
            onColourSymbolsChange?.Invoke(value);
        }
    }

    // A key that holds anything but a switch (a damaged or foreign store) reads as off.
    private void LoadColourSymbols(IPreferences store)
    {
        colourSymbols = store.GetBool(Constant.PREF_COLOUR_SYMBOLS, false);
        if (colourSymbols || !store.HasKey(Constant.PREF_COLOUR_SYMBOLS) || !store.GetBool(Constant.PREF_COLOUR_SYMBOLS, true)) return;
        Log.Warning(LogCategory, $"{Constant.PREF_COLOUR_SYMBOLS} holds something other than on or off; the colour symbols stay off.");
    }
}
