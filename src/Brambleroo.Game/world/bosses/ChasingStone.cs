using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// A thrown stone: at its start it aims at where the character stands and then flies that way in a
/// straight line at a speed drawn between <see cref="speedMin"/> and <see cref="speedMax"/>. It neither
/// stops nor ends itself: other components on it hurt, burst and remove it.
/// </summary>
public class ChasingStone : Component
{
    [NonSerialized] private Player? player;
    public float speedMin = 2f;
    public float speedMax = 3f;
    [NonSerialized] private float speed;
    public Vector2 direction;
    /// <summary>Kept for the level designer; the stone's burst belongs to its damage component.</summary>
    public GameObject? ExplosionFx;

    public float Speed => speed;

    protected override void Start()
    {
        player = CharacterLookup.Find(Runtime);
        speed = Runtime.Random.Range(speedMin, speedMax);
        if (player is null)
        {
            direction = Vector2.Zero;
            Runtime.Log.Warning($"ChasingStone '{Name}' finds no character; it stays where it is.");
            return;
        }
        var toward = player.Transform.Position - Transform.Position;
        // Exactly on the character there is no way to go: a zero direction, never NaN.
        direction = toward == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(toward);
    }

    protected override void Update() =>
        Transform.Translate(Transform.TransformDirection(direction * speed * Runtime.Time.FrameDeltaTime));
}
