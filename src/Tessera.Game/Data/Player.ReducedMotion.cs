using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;

namespace Tessera.Game.Data;

public partial class Player
{
    private bool reducedMotion;

    /// <summary>
    /// Less motion on the screen: no shake of the view, no flash running along a cleared line (its
    /// cells burst together, so the lines that went still show), no chase of lamps. Off unless the
    /// player turns it on; kept under its own key.
    /// </summary>
    public bool ReducedMotion
    {
        get => reducedMotion;
        set => Keep(ref reducedMotion, value, Constant.PREF_REDUCED_MOTION);
    }

    /// <summary>True when the current player record asks for less motion; false where there is none.</summary>
    public static bool WantsReducedMotion => HasInstance && Instance.ReducedMotion;

    // A key that holds anything but a switch (a damaged or foreign store) reads as off.
    private void LoadReducedMotion(IPreferences store)
    {
        reducedMotion = store.GetBool(Constant.PREF_REDUCED_MOTION, false);
        if (reducedMotion || !store.HasKey(Constant.PREF_REDUCED_MOTION) || !store.GetBool(Constant.PREF_REDUCED_MOTION, true)) return;
        Log.Warning(LogCategory, $"{Constant.PREF_REDUCED_MOTION} holds something other than on or off; reduced motion stays off.");
    }
}
