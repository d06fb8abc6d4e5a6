using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A respawn trigger: the character entering it makes this object the respawn point, the place where every
/// later respawn puts it. Touching an earlier one again moves the respawn point back to it.
/// </summary>
public class CheckPointN : Component
{
    public const string ActivatedLog = "Activated checkpoint";

    [NonSerialized] public LevelManager? levelManager;
    [NonSerialized] private CharacterPresence _character;

    protected override void Start() => levelManager = LevelManager.Instance ?? Runtime.FindObjectOfType<LevelManager>();

    // A collider on a child (the character's stomp sensor) stands for the body it belongs to; the character's
    // several colliders make one pass.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var body = other.Body?.GameObject ?? other.GameObject;
        if (body.CompareTag(GameManager.PlayerTag) && _character.Enter()) OnBodyEntered(body);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if ((other.Body?.GameObject ?? other.GameObject).CompareTag(GameManager.PlayerTag)) _character.Exit();
    }

    protected override void OnDisable() => _character.Clear();

    internal void OnBodyEntered(GameObject body)
    {
        if (!body.CompareTag(GameManager.PlayerTag) || levelManager is null) return;
        levelManager.currentCheckpoint = GameObject;
        Runtime.Log.Info(ActivatedLog + PositionText(Transform.Position));
    }

    /// <summary>A position as three components, the way the log has always shown it: "(10.0, 1.0, 0.0)".</summary>
    private static string PositionText(Vector2 position) =>
        string.Create(CultureInfo.InvariantCulture, $"({position.X:F1}, {position.Y:F1}, 0.0)");
}
