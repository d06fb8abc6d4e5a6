using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.UI;

/// <summary>
/// Lays its active children out in a row from its left edge, in their order, each as wide as it is (a text
/// as wide as what it says, see <see cref="Text.PreferredWidth"/>), so a count that grows pushes what follows
/// it along instead of running under it. Children keep their height and vertical place. The row is laid out
/// after every frame's steps, so a label changed in the frame shows in place.
/// </summary>
public sealed class RowLayout : Component
{
    /// <summary>Canvas pixels between a child and the next one.</summary>
    public float Spacing { get; set; } = 8f;

    /// <summary>Canvas pixels after a text, before the next child (a count stands apart from the next icon).</summary>
    public float SpacingAfterText { get; set; } = 24f;

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var x = 0f;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect) continue;
            var text = child.GetComponent<Text>();
            var width = text is not null ? text.PreferredWidth : rect.Size.X;
            rect.AnchorMin = new Vector2(0f, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(0f, rect.AnchorMax.Y);
            rect.Pivot = new Vector2(0f, rect.Pivot.Y);
            rect.Offset = new Vector2(x, rect.Offset.Y);
            if (text is not null) rect.Size = new Vector2(width, rect.Size.Y);
            x += width + (text is not null ? SpacingAfterText : Spacing);
        }
    }
}
