using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A block the character bumps from below. Its trigger strip overlaps the block's underside; a bump is the
/// character's own collider coming into it while a short ray down from the block finds the character.
/// Each bump may release one entry of <see cref="Treasure"/> at <see cref="spawnPoint"/> and knocks out
/// the monsters standing on top; after its last bump a rocky block takes its used look and a destroyable
/// one bursts (its number floats up, no points are added). A respawn at its checkpoint makes it whole.
/// </summary>
public class Block : Component, IPlayerRespawnListener
{
    public const string HitTrigger = "hit";
    public const float PlayerRayLength = 0.5f;
    public const float KnockOutDamage = 10000f;
    public const float DefaultVolume = 0.5f;

    /// <summary>Where items appear and monsters are looked for when no spawn point is set: just above a one-tile block.</summary>
    public static readonly Vector2 SpawnOffsetWithoutPoint = new(0f, 1.5f);

    public BlockTyle blockTyle = BlockTyle.Destroyable;

    /// <summary>Kept for the editor; the monsters on top are found on the layer named "Enemies".</summary>
    public int enemiesLayer;
    public int maxHit = 1;
    public float pushEnemyUp = 7f;
    public float sizeDetectEnemies = 0.25f;
    public int pointToAdd = 100;

    /// <summary>Spawned where the block breaks (may be empty).</summary>
    public GameObject? DestroyEffect;

    /// <summary>Templates one of which each bump releases; an empty entry releases nothing.</summary>
    public GameObject?[] Treasure = Array.Empty<GameObject?>();
    public Transform? spawnPoint;
    public Sprite? imageBlockStatic;
    public AudioClip? soundDestroy;
    public float soundDestroyVolume = DefaultVolume;
    public AudioClip? soundSpawn;
    public float soundSpawnVolume = DefaultVolume;

    /// <summary>The thud of every bump, also on a block that has none left.</summary>
    public AudioClip? soundBump;
    public float soundBumpVolume = DefaultVolume;

    [NonSerialized] public Animator? anim;
    [NonSerialized] public SpriteRenderer? spriteRenderer;
    [NonSerialized] public Sprite? oldSprite;
    [NonSerialized] public int currentHitLeft;

    [NonSerialized] private int _playerMask;
    [NonSerialized] private int _enemiesMask;
    [NonSerialized] private readonly List<Collider2D> _onTop = new();
    [NonSerialized] private readonly List<ICanTakeDamage> _struck = new();

    private Vector2 SpawnPosition => spawnPoint is { GameObject.IsDestroyed: false } point
        ? point.Position
        : Transform.Position + SpawnOffsetWithoutPoint;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        oldSprite = spriteRenderer?.Sprite;
        currentHitLeft = Math.Max(maxHit, 1);
        _playerMask = MaskOf(GameLayers.Player, "bumps");
        _enemiesMask = MaskOf(GameLayers.Enemies, "knock-outs");
        if (spawnPoint is null) Warn("no spawnPoint; items come out just above the block");
        if (blockTyle == BlockTyle.Rocky && imageBlockStatic is null) Warn("a rocky block without imageBlockStatic keeps its look when used");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<Player>() is not { } player || _playerMask == 0) return;
        if (!Runtime.Physics.Raycast(Transform.Position, -Vector2.UnitY, PlayerRayLength, _playerMask, includeTriggers: false).Hit) return;
        SoundManager.PlaySfx(soundBump, soundBumpVolume);
        if (currentHitLeft < 1) return;
        Bump(player);
    }

    private void Bump(Player player)
    {
        player.SetForce(new Vector2(player.velocity.X, 0f));
        var released = ReleaseTreasure();
        CheckEnemiesOnTop();
        anim?.SetTrigger(HitTrigger);
        if (--currentHitLeft >= 1) return;
        if (blockTyle == BlockTyle.Rocky)
        {
            if (imageBlockStatic is not null && spriteRenderer is not null) spriteRenderer.Sprite = imageBlockStatic;
            return;
        }
        Break(released);
    }

    /// <summary>One entry drawn from the runtime's seeded random; true when it held an item.</summary>
    private bool ReleaseTreasure()
    {
        if (Treasure is not { Length: > 0 }) return false;
        var entry = Treasure[Runtime.Random.Index(Treasure.Length)];
        if (entry is null) return false;
        Instantiate(entry, SpawnPosition);
        SoundManager.PlaySfx(soundSpawn, soundSpawnVolume);
        return true;
    }

    private void Break(bool released)
    {
        if (!released) SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
        if (DestroyEffect is not null) Instantiate(DestroyEffect, Transform.Position);
        if (pointToAdd != 0 && GameManager.Instance is { IsDestroyed: false } game)
            game.ShowFloatingText(pointToAdd.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform.Position, Color.White);
        GameObject.SetActive(false);
    }

    /// <summary>Knocks out what stands on top: every damageable object on "Enemies" near the spawn point, once each.</summary>
    public void CheckEnemiesOnTop()
    {
        if (_enemiesMask == 0) return;
        Runtime.Physics.OverlapCircleAll(SpawnPosition, sizeDetectEnemies, _onTop, _enemiesMask);
        _struck.Clear();
        for (var i = 0; i < _onTop.Count; i++)
        {
            if (_onTop[i].GameObject.GetComponent<ICanTakeDamage>() is not { } target || _struck.Contains(target)) continue;
            _struck.Add(target);
            target.TakeDamage(KnockOutDamage, new Vector2(0f, pushEnemyUp), GameObject);
        }
        _onTop.Clear();
        _struck.Clear();
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        if (spriteRenderer is not null) spriteRenderer.Sprite = oldSprite;
        currentHitLeft = Math.Max(maxHit, 1);
        GameObject.SetActive(true);
    }

    private int MaskOf(string layer, string what)
    {
        var mask = Runtime.Layers.Mask(layer);
        if (mask == 0) Warn($"there is no '{layer}' layer; {what} never happen");
        return mask;
    }

    private void Warn(string message) => Runtime.Log.Warning($"Block '{GameObject.Name}': {message}.");
}
