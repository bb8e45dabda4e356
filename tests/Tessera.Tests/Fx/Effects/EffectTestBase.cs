/*
 * Sets everything up in the constructor, which xUnit runs anew for each test case. Clips and
 * templates are registered before the pools and sound manager are created, so derived tests can
 * take and play effects at once.
 */
using System.Text.Json;
using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Randomness;
using Tessera.Game.Content;
using Tessera.Game.Manager;
using Tessera.Game.Pool;
using Tessera.Tests.Fx.Sound;

namespace Tessera.Tests.Fx.Effects;

/// <summary>
/// A gameplay-like world for effects: a camera, the screen's pools, the sound player with the
/// shipped clip lengths, and every effect template registered.
/// </summary>
public abstract class EffectTestBase : FxTestBase
{
    protected EffectTestBase()
    {
        // Lengths come from the shipped clip list; an entry without a key or length property
        // throws here and fails every derived test.
        using (var doc = JsonDocument.Parse(File.ReadAllText(SoundCatalogueTests.RepoFile("assets", "sounds", "clips.json"))))
        {
            foreach (var e in doc.RootElement.EnumerateArray())
                World.Audio.RegisterClip(new AudioClip(e.GetProperty("key").GetString()!, e.GetProperty("length").GetSingle()));
        }
        GameTemplates.Register();
        EffectTemplates.Register();

        var cam = new GameObject(World, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().OrthographicSize = 6.4f;
        Pools = new GameObject(World, "Pools").AddComponent<PoolManager>();
        Sound = SoundCatalogue.CreateSoundManager(World);
        Host.Frame();
    }

    protected PoolManager Pools { get; }
    protected SoundManager Sound { get; }

    protected IEnumerable<string> PlayedClips => Host.Audio.PlayedClips;

    /// <summary>
    /// Looks up the static pool table; a pool exists only after its first effect is taken, so
    /// asking earlier throws.
    /// </summary>
    protected static Tessera.Game.Pool.Pool Pool(string name) => PoolManager.Pools[name];
}
