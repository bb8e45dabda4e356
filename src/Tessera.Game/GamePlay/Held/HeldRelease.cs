namespace Tessera.Game.GamePlay.Held;

/// <summary>What letting go of a held item does.</summary>
public enum HeldRelease
{
    /// <summary>Its tiles fly to the cells of its preview and occupy them.</summary>
    Place,
    /// <summary>It is used up where it is (a bomb goes off).</summary>
    Spend,
    /// <summary>It flies back to its slot.</summary>
    Return,
    /// <summary>It flies back to its slot and turns a quarter turn on the way (a rotate-mode tap).</summary>
    Turn,
}
