using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// Lets the character's head-stomp sensor (tag "HitOnhead") hurt this enemy when it comes in from above.
/// Touched by a boss (tag "BOSSS"), the enemy's box stops blocking bodies for good.
/// </summary>
public class Enemytakedamage : Component
{
    public const string StompSensorTag = "HitOnhead";
    public const string BossTag = "BOSSS";
    public const string NoCharacterError = "There are no Player character on scene";

    [NonSerialized] private Player? Player;
    public bool canBeKillOnHead;
    public float damageOnHead;

    protected override void Start()
    {
        Player = CharacterLookup.Find(Runtime);
        if (Player is null) Runtime.Log.Error(NoCharacterError);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(StompSensorTag) || !canBeKillOnHead || Player is null) return;
        // The character as it is now: the game manager may have swapped another one in since the start.
        var character = CharacterLookup.Find(Runtime) ?? Player;
        if (character is not { IsDestroyed: false } || !(character.Transform.Position.Y > Transform.Position.Y)) return;
        GetComponent<ICanTakeDamage>()?.TakeDamage(damageOnHead, Vector2.Zero, GameObject);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!(collision.Rigidbody?.GameObject ?? collision.GameObject).CompareTag(BossTag)) return;
        if (GetComponent<BoxCollider2D>() is { } box) box.IsTrigger = true;
    }
}
