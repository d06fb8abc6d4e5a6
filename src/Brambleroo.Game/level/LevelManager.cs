using System.Collections;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// The flow object of a level scene: orders the checkpoints along the level, hands each respawn listener to
/// its checkpoint, puts the character at the respawn point when the level begins, follows its progress from
/// checkpoint to checkpoint, kills it on request and brings it back when the player continues. It also
/// holds the level's settings and its time value, which counts down while the game is playing.
/// </summary>
public class LevelManager : Component
{
    public const float BeginDelay = 0.1f;
    public const float TimerStep = 1f;
    public const int TimeLessFrom = 10;
    public const string RespawnLog = "player respawn";
    public const string DefaultLevelName = "World 01-01";

    public static LevelManager? Instance { get; set; }

    /// <summary>The respawn point: the level's start point until a respawn trigger replaces it.</summary>
    public GameObject? currentCheckpoint;
    public Player? Player { get; set; }
    public CameraFollow? Camera;
    public CameraController? camera;
    [NonSerialized] private List<CheckPoint> _checkpoints = new();
    [NonSerialized] private int _currentCheckpointIndex = -1;
    public bool isLastLevelOfWorld;
    public string LevelName = DefaultLevelName;
    public string nextLevelName = string.Empty;
    public int timer = 100;
    public int currentTimer { get; set; } = 100;
    public int saveTimerCheckPoint = 100;
    public AudioClip? soundCheckpoint;
    public float soundCheckpointVolume = 0.5f;
    public AudioClip? soundTimeLess;
    public float soundTimeLessVolume = 0.5f;
    public AudioClip? soundTimeUp;
    public float soundTimeUpVolume = 0.5f;

    [NonSerialized] private Routine? _countDown;

    /// <summary>The checkpoints by ascending horizontal position.</summary>
    public IReadOnlyList<CheckPoint> Checkpoints => _checkpoints;

    /// <summary>Index of the passed checkpoint: the last one the character has gone beyond; −1 without any.</summary>
    public int CurrentCheckpointIndex => _currentCheckpointIndex;

    protected override void Awake()
    {
        Instance = this;
        currentTimer = timer;
        saveTimerCheckPoint = timer;
        // OrderBy is stable: checkpoints at one position keep the order the scene lists them in.
        _checkpoints = Runtime.FindObjectsOfType<CheckPoint>().OrderBy(c => c.Transform.Position.X).ToList();
        _currentCheckpointIndex = _checkpoints.Count > 0 ? 0 : -1;
    }

    protected override void Start()
    {
        Player = Runtime.FindObjectOfType<Player>();
        Camera = Runtime.FindObjectOfType<CameraFollow>();
        camera = Runtime.FindObjectOfType<CameraController>();
        AssignListeners();
        StartRoutine(BeginGameAfterCo(BeginDelay));
    }

    protected override void Update()
    {
        var next = _currentCheckpointIndex + 1;
        if (next >= _checkpoints.Count || Player is null) return;
        if (!(Player.Transform.Position.X > _checkpoints[next].Transform.Position.X)) return;
        _currentCheckpointIndex = next;
        saveTimerCheckPoint = currentTimer;
        SoundManager.PlaySfx(soundCheckpoint, soundCheckpointVolume);
        GameManager.Instance?.SaveCheckPoint();
    }

    /// <summary>Play begins: the time value starts counting down.</summary>
    public void StartGame() => StartCountDown();

    /// <summary>Kills the character and starts the game-over path.</summary>
    public void KillPlayer()
    {
        Player?.Kill();
        SetCamerasFollowing(false);
        Player?.DontAllowMovement();
        GameManager.Instance?.GameOver();
    }

    /// <summary>Brings the character back at the passed checkpoint, with the time value it had there.</summary>
    public void GotoCheckPoint()
    {
        if (Player is not null)
        {
            if (_currentCheckpointIndex >= 0) _checkpoints[_currentCheckpointIndex].SpawnPlayer(Player);
            // A level without checkpoints still puts the character back at the respawn point.
            else Player.RespawnAt();
        }
        SetCamerasFollowing(true);
        currentTimer = saveTimerCheckPoint;
        StartCountDown();
    }

    /// <summary>Moves the character to the respawn point.</summary>
    public void RespawnPlayer()
    {
        Runtime.Log.Info(RespawnLog);
        if (Player is null) return;
        if (currentCheckpoint is null)
        {
            Runtime.Log.Warning("LevelManager has no respawn point (currentCheckpoint); the character stays where it is.");
            return;
        }
        Player.Transform.Position = currentCheckpoint.Transform.Position;
        // The view must be able to show where the character comes back, whatever limit markers it passed.
        Camera?.ShowPoint(currentCheckpoint.Transform.Position);
        Camera?.SnapToTarget();
    }

    private void AssignListeners()
    {
        foreach (var listener in Runtime.FindObjectsOfType<IPlayerRespawnListener>())
        {
            if (listener is not Component { IsActiveAndEnabled: true } component) continue;
            var x = component.Transform.Position.X;
            for (var i = _checkpoints.Count - 1; i >= 0; i--)
            {
                if (_checkpoints[i].Transform.Position.X > x) continue;
                _checkpoints[i].AssignOnjectToCheckPoint(listener);
                break;
            }
        }
    }

    private IEnumerator BeginGameAfterCo(float time)
    {
        yield return Wait.Seconds(time);
        if (_currentCheckpointIndex != -1 && Player is not null) _checkpoints[_currentCheckpointIndex].SpawnPlayer(Player);
    }

    private void StartCountDown()
    {
        // One count-down at a time, however often play is started or continued.
        _countDown?.Stop();
        _countDown = StartRoutine(CountDownTimer());
    }

    /// <summary>Counts the time value down by one each second of play; warns from 10 down and kills at 0.</summary>
    private IEnumerator CountDownTimer()
    {
        // One wait serves every second: it starts afresh each time it is yielded.
        var second = Wait.Seconds(TimerStep);
        while (true)
        {
            yield return second;
            if (GameManager.Instance is not { State: GameState.Playing }) yield break;
            currentTimer--;
            if (currentTimer > 0)
            {
                if (currentTimer <= TimeLessFrom) SoundManager.PlaySfx(soundTimeLess, soundTimeLessVolume);
                continue;
            }
            currentTimer = 0;
            SoundManager.PlaySfx(soundTimeUp, soundTimeUpVolume);
            KillPlayer();
            yield break;
        }
    }

    private void SetCamerasFollowing(bool following)
    {
        if (Camera is not null) Camera.isFollowing = following;
        if (camera is not null) camera.isFollowing = following;
    }
}
