namespace Tessera.Game.Services;

/// <summary>Opens the game's page in an application store or a browser.</summary>
public interface IStorePageOpener
{
    /// <summary>Opens <paramref name="address"/>; failures are the implementation's to log, never to throw.</summary>
    void Open(string address);
}
