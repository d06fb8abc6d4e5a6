using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>A message panel that starts hidden and is shown and hidden by its controls.</summary>
public abstract class MessagePanel : Component
{
    public GameObject? Panel;

    protected override void Start() => Show(false);

    public void ShowUp() => Show(true);

    public void Close() => Show(false);

    private void Show(bool shown)
    {
        if (Panel is null)
        {
            Runtime.Log.Warning($"{GetType().Name} on '{Name}' has no panel (Panel).");
            return;
        }
        Panel.SetActive(shown);
    }
}
