/*
 * Checks that a template loaded from ResourceRegistry runs its builder for each Instantiate and
 * gives the copy the registered scale. The constructor registers a builder for a piece with one
 * child tile, and the tests then load it by path. xUnit creates a new instance of the class for
 * each test, so the registration is repeated and the build counter starts at zero.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Resources;

namespace Tessera.Tests.Engine;

public class TemplateTests : EngineTestBase
{
    /// <summary>
    /// Incremented inside the builder, so it shows how often a piece was really built.
    /// </summary>
    private int _built;

    public TemplateTests()
    {
        ResourceRegistry.Register("EngineTests/Piece", parent =>
        {
            _built++;
            var go = new GameObject("Piece", parent);
            go.Transform.LocalScale = new Vector3(9, 9, 9); // whatever the builder leaves, a copy gets the template's scale
            var tile = new GameObject("Tile", go.Transform);
            tile.Transform.LocalPosition = new Vector3(0.66f, 0, 0);
            tile.AddComponent<SpriteRenderer>().Sprite = new Sprite("tile", 0.62f, 0.62f);
            return go;
        }, new Vector3(0.5f, 0.5f, 1));
    }

    [Fact]
    public void Instantiating_twice_gives_two_fresh_objects_at_the_template_scale()
    {
        var template = ResourceRegistry.Load("EngineTests/Piece")!;
        // Read after Load, so the difference counts only what the two Instantiate calls build.
        var before = _built;
        var a = template.Instantiate();
        var b = template.Instantiate();
        Assert.Equal(before + 2, _built);
        Assert.NotSame(a, b);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), a.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), b.Transform.LocalScale);

        // Changing one copy's colour and scale must reach neither its sibling nor a copy made
        // later.
        a.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color = Rgba.Black;
        a.Transform.LocalScale = Vector3.One;
        Assert.Equal(Rgba.White, b.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), template.Instantiate().Transform.LocalScale);
    }

    [Fact]
    public void A_copy_made_under_a_parent_sits_in_its_local_space()
    {
        var tray = new GameObject("Tray");
        tray.Transform.Position = new Vector3(2, -3.7f, 0);
        var piece = ResourceRegistry.Load("EngineTests/Piece")!.Instantiate(tray.Transform);
        Assert.Same(tray.Transform, piece.Transform.Parent);
        Assert.Equal(new Vector3(2, -3.7f, 0), piece.Transform.Position);
        // The tile's local x of 0.66 is halved by the template's 0.5 scale, and the tray adds 2: 2
        // + 0.33 = 2.33.
        Assert.Equal(new Vector3(2.33f, -3.7f, 0), piece.Transform.GetChild(0).Position);
    }

    [Fact]
    public void An_unknown_path_loads_nothing()
    {
        Assert.Null(ResourceRegistry.Load("EngineTests/Nothing"));
        Assert.False(ResourceRegistry.Exists("EngineTests/Nothing"));
        Assert.True(ResourceRegistry.Exists("EngineTests/Piece"));
    }
}
