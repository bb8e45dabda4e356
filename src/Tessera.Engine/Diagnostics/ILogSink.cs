/*
 * Receives the lines Log.Write passes on, outside its lock, so calls may overlap across threads.
 */
namespace Tessera.Engine.Diagnostics;

public interface ILogSink
{
    void Write(LogLevel level, string category, string message);
}
