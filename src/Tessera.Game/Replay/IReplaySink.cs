namespace Tessera.Game.Replay;

/// <summary>Where a recorder writes its recordings as the game goes (a file in the data folder, or nowhere).</summary>
public interface IReplaySink
{
    /// <summary>A new recording begins; what was written of the last unfinished one goes.</summary>
    void Begin();

    /// <summary>The next bytes of the recording.</summary>
    void Write(ReadOnlySpan<byte> bytes);

    /// <summary>What was written reaches permanent storage now (a pause, the quit).</summary>
    void Flush();

    /// <summary>
    /// The recording is over; <paramref name="gameOver"/>: its game ended, and it is now the last
    /// game's replay. <paramref name="recording"/> is the whole of it, for a sink that could not
    /// keep all that was written.
    /// </summary>
    void End(bool gameOver, ReadOnlySpan<byte> recording);
}
