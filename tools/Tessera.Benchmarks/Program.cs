using BenchmarkDotNet.Running;

namespace Tessera.Benchmarks;

/// <summary>
/// Runs the benchmarks by hand: <c>dotnet run -c Release --project tools/Tessera.Benchmarks -- --filter '*'</c>
/// (add <c>--job short</c> for a quick run). Every benchmark class in this assembly is listed, so a new
/// one is just a new file.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
