/*
 * Builds the host in the constructor, which xUnit runs again for each test, and shortens access to
 * its world.
 */
using Tessera.Engine.Core;
using Tessera.Engine.Hosting;

namespace Tessera.Tests.Engine;

/// <summary>A fresh headless host per test.</summary>
public abstract class EngineTestBase
{
    protected EngineTestBase()
    {
        Host = new HeadlessHost();
        World = Host.World;
    }

    protected HeadlessHost Host { get; }
    protected World World { get; }
}
