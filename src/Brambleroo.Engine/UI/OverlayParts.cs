/*
 * Builds interface objects in code: each gets a RectTransform and joins the given parent, and text
 * or images are added on top of Element and returned for further settings.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.UI;

/// <summary>The pieces the platform's own overlays (house ads, the share sheet) are built of.</summary>
internal static class OverlayParts
{
    /// <summary>
    /// Without a pivot, the point matching the anchor is pinned: TopRight with offset (-20, 20)
    /// puts the element's top-right corner 20 pixels inside both edges.
    /// </summary>
    public static GameObject Element(Transform parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var element = new GameObject(name);
        element.AddComponent<RectTransform>().Place(anchor, offset, size, pivot);
        element.Transform.SetParent(parent, keepWorldPosition: false);
        return element;
    }

    public static GameObject Filling(Transform parent, string name)
    {
        var element = new GameObject(name);
        // No margins means a Size of zero added to the parent's full span, so each layout matches
        // the parent's rectangle.
        element.AddComponent<RectTransform>().Fill();
        element.Transform.SetParent(parent, keepWorldPosition: false);
        return element;
    }

    /// <summary>A text that catches no pointers.</summary>
    public static Text Label(Transform parent, string name, string value, float size, Color color, Anchor anchor, Vector2 offset, Vector2 box)
    {
        // Alignment keeps its default, Center, so the text is centred in its box whatever the
        // anchor.
        var text = Element(parent, name, anchor, offset, box).AddComponent<Text>();
        text.Value = value;
        text.Size = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A plain coloured box.</summary>
    public static Image Box(Transform parent, string name, Color color, Anchor anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var image = Element(parent, name, anchor, offset, size, pivot).AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
