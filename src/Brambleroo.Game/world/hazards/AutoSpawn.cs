using System.Collections;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// Creates objects picked at random from <see cref="SpawnObjects"/> at random intervals between
/// <see cref="TimeMin"/> and <see cref="TimeMax"/>, up to <see cref="maxItemsSpawned"/> (0 or less: one). A
/// chain ends for good when a creation finds the game not playing; <see cref="Play"/> starts a new one
/// (a level trigger sends it by name). Its sound plays in view only.
/// </summary>
public class AutoSpawn : Component
{
    public const int DefaultMaxItems = 7;
    public const float DefaultSoundVolume = 0.5f;

    public GameObject?[] SpawnObjects = Array.Empty<GameObject?>();
    public int maxItemsSpawned = DefaultMaxItems;
    public int counter;
    public bool autoSpawn;
    public float TimeMin;
    public float TimeMax;
    public AudioClip? spawnSound;
    public float spawnSoundVolume = DefaultSoundVolume;
    [NonSerialized] private Renderer? _look;

    protected override void Start()
    {
        _look = GetComponentInParent<Renderer>() ?? GetComponentInChildren<Renderer>();
        if (autoSpawn) Play();
        counter = 0;
    }

    /// <summary>Starts a chain of creations.</summary>
    public void Play()
    {
        if (SpawnObjects.Length == 0)
        {
            Runtime.Log.Warning($"AutoSpawn '{GameObject.Name}': SpawnObjects is empty; it creates nothing.");
            return;
        }
        StartRoutine(Spawn(NextDelay()));
    }

    private float NextDelay() => Runtime.Random.Range(TimeMin, TimeMax);

    private IEnumerator Spawn(float delay)
    {
        while (true)
        {
            yield return Wait.Seconds(delay);
            if (_look is not { IsVisible: false }) SoundManager.PlaySfx(spawnSound, spawnSoundVolume);
            var pick = SpawnObjects[Runtime.Random.Index(SpawnObjects.Length)];
            if (pick is not null) Instantiate(pick, Transform.Position);
            else Runtime.Log.Warning($"AutoSpawn '{GameObject.Name}': an empty entry of SpawnObjects was drawn; nothing is created.");
            counter++;
            if (maxItemsSpawned <= 0 || counter >= maxItemsSpawned || GameManager.Instance is not { State: GameState.Playing }) yield break;
            delay = NextDelay();
        }
    }
}
