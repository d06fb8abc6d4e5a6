using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The holder of the shop panel, kept for the whole run so that the same shop opens from any scene. The
/// scenes that may come first each carry one: the first to wake is kept, and a later one destroys its own
/// object before anything on it wakes, so <see cref="Instance"/> and the not-enough panel on it stay the
/// first holder's and menu visits never pile up shops.
/// </summary>
// The game's scenes name this component in lower case.
#pragma warning disable CS8981
public class shopdontdest : Component
{
    public static shopdontdest? Instance { get; set; }

    public GameObject? Panel;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            // Inactive at once, so the components under it (its not-enough panel) never wake.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Runtime.KeepAcrossScenes(GameObject);
    }

    protected override void Start() => Close();

    public void Show() => ShowPanel(true);

    public void Close() => ShowPanel(false);

    private void ShowPanel(bool shown)
    {
        if (Panel is null)
        {
            Runtime.Log.Warning($"shopdontdest on '{Name}' has no shop panel (Panel).");
            return;
        }
        Panel.SetActive(shown);
    }
}
#pragma warning restore CS8981
