using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

/// <summary>
/// Runs the desktop's Main with the process's console caught; a test that uses it belongs to
/// <see cref="ConsoleCollection"/>, so that no other test's console is caught with it.
/// </summary>
internal static class ConsoleRun
{
    public static (int Code, string Output, string Errors) Run(string[] args)
    {
        var (output, errors) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });
        var (oldOutput, oldErrors) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var code = Program.Main(args);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(oldOutput);
            Console.SetError(oldErrors);
        }
    }
}
