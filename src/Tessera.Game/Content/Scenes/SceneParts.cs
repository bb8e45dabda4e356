using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// The small pieces the scene builders make their screens of: a named object at a place under a
/// parent carrying a sprite, a UI image or a UI label.
/// </summary>
internal static class SceneParts
{
    /// <summary>An object carrying <paramref name="sprite"/> drawn at <paramref name="order"/>.</summary>
    public static GameObject Sprite(World world, string name, Transform? parent, Vector3 localPosition, Sprite sprite, int order)
    {
        var go = Place(world, name, parent, localPosition);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return go;
    }

    public static UIImage Image(World world, string name, Transform parent, Vector3 position, Sprite sprite, Vector2 size)
    {
        var image = Place(world, name, parent, position).AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Size = size;
        return image;
    }

    /// <summary>A label of <paramref name="text"/> ("0" until a counter sets it).</summary>
    public static UILabel Label(World world, string name, Transform parent, Vector3 position, Vector2 size, float fontSize, string text = "0")
    {
        var label = Place(world, name, parent, position).AddComponent<UILabel>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }

    private static GameObject Place(World world, string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
