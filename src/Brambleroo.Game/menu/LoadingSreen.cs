using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>The loading overlay of the present scene: hidden when created, shown right before a scene load.</summary>
public class LoadingSreen : Component
{
    public static LoadingSreen? Instance { get; set; }

    protected override void Awake()
    {
        Instance = this;
        GameObject.SetActive(false);
    }

    /// <summary>Shows the overlay; nothing hides it again before its scene goes away.</summary>
    public static void Show()
    {
        if (Instance is { IsDestroyed: false } overlay) overlay.GameObject.SetActive(true);
    }

    /// <summary>Hides the overlay again when the load it was shown for could not start.</summary>
    public static void Hide()
    {
        if (Instance is { IsDestroyed: false } overlay) overlay.GameObject.SetActive(false);
    }
}
