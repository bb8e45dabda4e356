namespace Tessera.Engine.Scheduling;

/// <summary>Something a continuation can wait for, such as a tween's end.</summary>
public interface IYieldable
{
    bool IsDone();
}
