using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>Throws its object out with a random start velocity between <see cref="minForce"/> and <see cref="maxForce"/>, and removes it <see cref="timeToLive"/> seconds later.</summary>
public class SpawnItem : Component
{
    public const float DefaultTimeToLive = 5f;

    public float timeToLive = DefaultTimeToLive;
    public Vector2 minForce;
    public Vector2 maxForce;
    [NonSerialized] private Rigidbody2D? rig;

    protected override void Start()
    {
        rig = GetComponent<Rigidbody2D>();
        if (rig is null) Runtime.Log.Warning($"SpawnItem '{GameObject.Name}': no physics body; it is not thrown.");
        else
        {
            var random = Runtime.Random;
            rig.Velocity = new Vector2(random.Range(minForce.X, maxForce.X), random.Range(minForce.Y, maxForce.Y));
        }
        Destroy(GameObject, timeToLive);
    }
}
