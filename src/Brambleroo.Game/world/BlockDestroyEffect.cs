using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// One chip of a burst block: flung off at a random speed between <see cref="forceMin"/> and
/// <see cref="forceMax"/>, spinning, passing through everything for <see cref="delayToCollision"/>, then
/// landing on the ground; after <see cref="timeToLive"/> it fades (5 % a frame) and is removed.
/// </summary>
public class BlockDestroyEffect : Component
{
    public const float FadeRate = 0.05f;
    public const float GoneBelow = 0.05f;
    public const int MinTorque = 100;
    public const int MaxTorque = 999;

    public Vector2 forceMin;
    public Vector2 forceMax;
    public float timeToLive = 2f;
    [NonSerialized] public Rigidbody2D? rig;
    [NonSerialized] public BoxCollider2D? col;
    [NonSerialized] public SpriteRenderer? rend;
    [NonSerialized] public Color color = Color.White;
    public float alpha = 1f;
    public float delayToCollision = 0.3f;

    protected override void Start()
    {
        rig = GetComponent<Rigidbody2D>();
        rend = GetComponent<SpriteRenderer>();
        col = GetComponent<BoxCollider2D>();
        if (col is not null) col.Enabled = false;
        if (rend is not null) color = rend.Color;
        if (rig is null)
        {
            Runtime.Log.Warning($"BlockDestroyEffect '{GameObject.Name}': no body; the chip does not fly.");
            return;
        }
        var random = Runtime.Random;
        rig.Velocity = new Vector2(random.Range(forceMin.X, forceMax.X), random.Range(forceMin.Y, forceMax.Y));
        rig.AddTorque(random.Range(MinTorque, MaxTorque + 1), ForceMode2D.Force);
    }

    protected override void Update()
    {
        var dt = Runtime.Time.FrameDeltaTime;
        timeToLive -= dt;
        delayToCollision -= dt;
        if (delayToCollision <= 0f && col is not null) col.Enabled = true;
        if (timeToLive > 0f) return;
        alpha += (0f - alpha) * FadeRate;
        if (rend is not null) rend.Color = color.WithAlpha(alpha);
        if (alpha < GoneBelow) Destroy(GameObject);
    }
}
