namespace Tessera.Tests.Desktop;

/// <summary>The test classes that redirect the process's console run one after another, never side by side.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCollection
{
    public const string Name = "The process's console";
}
