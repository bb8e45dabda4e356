using System.Reflection;

namespace Tessera.Tests;

/// <summary>
/// The programs some tests start as child processes. The test project references them without
/// taking their assemblies (ReferenceOutputAssembly="false", OutputItemType="ChildProgram"), and its
/// build writes where each was built into this assembly, so a test runs the build of the same
/// configuration it was built in, wherever the output folders are.
/// </summary>
internal static class ChildPrograms
{
    public const string MetadataPrefix = "ChildProgram:";

    /// <summary>The built assembly of the referenced project <paramref name="name"/>, to run with dotnet.</summary>
    public static string PathOf(string name)
    {
        var path = typeof(ChildPrograms).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .SingleOrDefault(a => a.Key == MetadataPrefix + name)?.Value;
        Assert.True(path is not null, $"The test assembly does not say where {name} was built: Tessera.Tests.csproj references no such child program.");
        Assert.True(File.Exists(path), $"{name} was not built: {path} does not exist.");
        return path!;
    }
}
