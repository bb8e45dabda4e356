using System.Diagnostics;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.PrefsStress;

// Usage: Tessera.PrefsStress <preferences file>
// Prints "ready <generation>" after loading, then "wrote <generation>" after each flush, and stops
// by itself after a while should nobody kill it. Log lines are printed as "log <level> <message>".
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tessera.PrefsStress <preferences file>");
    return 2;
}

Log.AddSink(new ConsoleLogSink());
var store = new FilePreferences(args[0]);
string? problem = StressContent.Check(store, out int generation);
if (problem is not null)
{
    Console.WriteLine($"bad {problem}");
    return 1;
}
generation = Math.Max(generation, 0);
Console.WriteLine($"ready {generation}");

var lifetime = Stopwatch.StartNew();
while (lifetime.Elapsed < TimeSpan.FromSeconds(30))
{
    generation++;
    StressContent.Write(store, generation);
    store.Flush();
    Console.WriteLine($"wrote {generation}");
}
return 0;

internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string category, string message) => Console.WriteLine($"log {level} {category}: {message}");
}
