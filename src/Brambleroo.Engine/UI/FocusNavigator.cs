using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.UI;

/// <summary>
/// Chooses where the keyboard and gamepad focus goes: among the buttons a player can see and use (active,
/// interactable, navigable, not bound to a control, not covered at their centre by something else), the
/// nearest one in a direction, or the top-left one to begin with.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>How much sideways distance counts against a candidate compared with distance ahead.</summary>
    private const float SidewaysWeight = 2f;

    private readonly InterfaceWorld _world;

    public FocusNavigator(InterfaceWorld world) => _world = world;

    public bool IsFocusable(Button? button)
    {
        if (button is null || !button.CanInteract || !button.Navigable || !_world.AcceptsInput(button)) return false;
        if (button.Control is not null && !button.NavigableWithControl) return false;
        if (button.GetComponent<RectTransform>() is not { IsLaidOut: true } rect) return false;
        var area = rect.CanvasRect;
        if (area.Width <= 0f || area.Height <= 0f) return false;
        var hit = _world.GraphicAt(area.Center);
        return hit is null || InterfaceWorld.ButtonOf(hit) == button;
    }

    /// <summary>The focusable button highest up, leftmost among equals (inside <paramref name="within"/> when given); null when there is none.</summary>
    public Button? First(Transform? within = null)
    {
        Button? best = null;
        var bestCentre = Vector2.Zero;
        foreach (var button in _world.Buttons)
        {
            if (!IsFocusable(button)) continue;
            if (within is not null && !InterfaceWorld.IsInside(button.Transform, within)) continue;
            var centre = button.CanvasRect.Center;
            if (best is not null && (centre.Y > bestCentre.Y + 0.5f || (MathF.Abs(centre.Y - bestCentre.Y) <= 0.5f && centre.X >= bestCentre.X))) continue;
            best = button;
            bestCentre = centre;
        }
        return best;
    }

    /// <summary>The nearest focusable button in <paramref name="direction"/> from <paramref name="from"/>; <paramref name="from"/> when there is none.</summary>
    public Button Next(Button from, Vector2 direction)
    {
        var origin = from.CanvasRect.Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _world.Buttons)
        {
            if (button == from || !IsFocusable(button)) continue;
            var offset = button.CanvasRect.Center - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 0.5f) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = ahead + SidewaysWeight * sideways;
            if (score >= bestScore) continue;
            best = button;
            bestScore = score;
        }
        return best ?? from;
    }
}
