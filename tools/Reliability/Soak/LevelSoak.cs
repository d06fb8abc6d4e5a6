using System.Runtime;
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Tiled;
using Brambleroo.Game;

namespace Brambleroo.Tools.Reliability.Soak;

/// <summary>
/// Plays one level headless for a long time with seeded random input: presses and releases of every
/// control, pauses, deaths, continues, restarts. It checks as it goes: no error line in the log, the same
/// objects at every level start, counters within their meanings (health from 0 to its maximum, no
/// negative stock), the character inside the level (between the map's sides, above its bottom edge) while
/// it is alive; and at the end of a run of ten minutes or more, that the managed heap at level starts
/// (after a full collection) in the last quarter is within 5 % of the first quarter's.
/// </summary>
public sealed class LevelSoak
{
    public const double MemoryTolerancePercent = 5;

    /// <summary>
    /// Runs shorter than this report the heap but do not judge it: the first minutes of a process fill
    /// caches (compiled code's helpers, reflection) that weigh more than the few level starts they hold.
    /// </summary>
    public const double MemoryCheckSeconds = 600;
    private const float FrameTime = 1f / 60f;
    private const int MaxFaults = 50;
    private const float BoundsMargin = 1f;

    private static readonly string[] PlayControls =
    [
        ControlNames.Left, ControlNames.Right, ControlNames.Right, ControlNames.Right, ControlNames.Jump, ControlNames.Jump,
        ControlNames.Melee, ControlNames.Ranged, ControlNames.PowerUp1, ControlNames.PowerUp2, ControlNames.PowerUp3, ControlNames.PowerUp4,
    ];

    private readonly ContentWorkspace _workspace;
    private readonly string _scene;
    private readonly Random _random;
    private readonly List<string> _faults = new();
    private readonly List<(double Time, long Bytes)> _samples = new();
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private Runtime _runtime = null!;
    private Vector2 _mapSize;
    private int _framesSinceLoad;
    private int? _levelStartObjects;
    private double _gameSeconds;
    private double _waitUntil;
    private GameState _lastState;
    private int _levelStarts;
    private int _keptObjects;
    private int _frames, _deaths, _continues, _restarts, _completions, _pauses;

    public LevelSoak(ContentWorkspace workspace, string scene, int seed)
    {
        _workspace = workspace;
        _scene = scene;
        _random = new Random(seed);
    }

    /// <summary>
    /// True when the heap of the last quarter is more than the tolerance above the first quarter's. A drop is
    /// no fault: the runtime trims the buffers its shared array pool keeps on a wall-clock schedule, so on a
    /// busy machine the heap can fall by more than the tolerance while nothing of the game changed.
    /// </summary>
    public static bool HeapGrew(long first, long last) => first > 0 && 100.0 * (last - first) / first > MemoryTolerancePercent;

    /// <summary>The scenes of the shipped scene list that are levels (they name a map).</summary>
    public static string[] ShippedLevels(ContentWorkspace workspace) =>
        workspace.Runtime.Scenes.Catalog.Entries.Where(e => e.Map is not null).Select(e => e.Name).ToArray();

    public SoakReport Run(double gameSeconds)
    {
        _runtime = _workspace.NewRuntime(_random.Next());
        if (_runtime.Audio.Recording is { } silent) silent.RecordPlays = false;
        _runtime.Log.MessageLogged += OnLog;
        _runtime.Scenes.SceneLoaded += _ => _framesSinceLoad = 0;
        var entry = _runtime.Scenes.Catalog.Find(_scene) ?? throw new ArgumentException($"No scene '{_scene}'.");
        var map = new TiledMapLoader(_workspace.Content).LoadMap(entry.Map ?? throw new ArgumentException($"'{_scene}' is not a level."));
        _mapSize = new Vector2(map.Width, map.Height);
        if (!_runtime.Scenes.LoadNow(_scene)) Fault("the level did not load");
        while (_gameSeconds < gameSeconds && _faults.Count < MaxFaults)
        {
            Act();
            _runtime.Frame(FrameTime);
            _frames++;
            _framesSinceLoad++;
            _gameSeconds += FrameTime;
            Check();
        }
        _runtime.Log.MessageLogged -= OnLog;
        _runtime.Shutdown();
        var (first, last) = Quarters();
        if (gameSeconds >= MemoryCheckSeconds && HeapGrew(first, last))
            Fault($"the heap went from {first} bytes in the first quarter to {last} in the last");
        return new SoakReport(_scene, _gameSeconds, _frames, _deaths, _continues, _restarts, _completions, _pauses,
            first, last, _levelStartObjects ?? 0, _faults);
    }

    private void Act()
    {
        var game = GameManager.Instance;
        var menu = MenuManager.Instance;
        if (game is null || menu is null || _runtime.Scenes.IsLoadPending || _framesSinceLoad < 2) return;
        PressAndRelease();
        if (_gameSeconds < _waitUntil) return;
        switch (game.State)
        {
            case GameState.Dead:
                Wait(MenuManager.GameOverDelay + 0.5);
                if (_random.Next(4) == 0) Restart(menu);
                else
                {
                    menu.GotoCheckPoint();
                    _continues++;
                }
                break;
            case GameState.Finish:
                _completions++;
                Wait(MenuManager.GameFinishDelay + 1);
                Restart(menu);
                break;
            case GameState.Playing when _runtime.Time.TimeScale == 0f:
                if (_random.Next(2) == 0) Press(ControlNames.Pause);
                else menu.Resume();
                break;
            case GameState.Playing:
                var roll = _random.Next(100_000);
                if (roll < 40)
                {
                    Press(ControlNames.Pause);
                    _pauses++;
                    Wait(_random.NextDouble());
                }
                else if (roll < 70)
                {
                    LevelManager.Instance?.KillPlayer();
                }
                else if (roll < 80)
                {
                    Restart(menu);
                }
                break;
        }
    }

    private void PressAndRelease()
    {
        foreach (var control in _held)
        {
            if (_random.Next(12) != 0) continue;
            _runtime.Input.ReleaseControl(control);
            _held.Remove(control);
            break;
        }
        if (_random.Next(8) != 0) return;
        var pick = PlayControls[_random.Next(PlayControls.Length)];
        if (_held.Add(pick)) _runtime.Input.PressControl(pick);
    }

    private void Press(string control)
    {
        _runtime.Input.PressControl(control);
        _runtime.Frame(FrameTime);
        _frames++;
        _framesSinceLoad++;
        _gameSeconds += FrameTime;
        _runtime.Input.ReleaseControl(control);
    }

    private void Restart(MenuManager menu)
    {
        menu.RestartGame();
        _restarts++;
        foreach (var control in _held) _runtime.Input.ReleaseControl(control);
        _held.Clear();
    }

    private void Wait(double seconds) => _waitUntil = _gameSeconds + seconds;

    private void Check()
    {
        if (_framesSinceLoad == 2) CheckLevelStart();
        if (GameManager.Instance is { } game)
        {
            if (game.State == GameState.Dead && _lastState != GameState.Dead) _deaths++;
            _lastState = game.State;
            if (game.Bullet < 0 || game.Magnet < 0 || game.Shield < 0 || game.Multi < 0 || game.SpBoost < 0)
                Fault($"a stock below zero: bullets {game.Bullet}, magnets {game.Magnet}, shields {game.Shield}, multipliers {game.Multi}, boosts {game.SpBoost}");
            if (_runtime.Store.GetInt(GlobalValue.Lives, 20) < 0) Fault($"lives below zero: {_runtime.Store.GetInt(GlobalValue.Lives)}");
            if (LevelManager.Instance?.Player is { IsDestroyed: false } player)
            {
                if (player.Health < 0 || player.Health > player.maxHealth) Fault($"health {player.Health} outside 0 to {player.maxHealth}");
                var at = player.Transform.Position;
                if (game.State == GameState.Playing && player.Health > 0 && !Inside(at))
                    Fault($"the character is alive at {at}, outside the level of {_mapSize.X} x {_mapSize.Y}");
            }
        }
        if (_framesSinceLoad == 2)
        {
            // The log keeps its last 512 lines for diagnostics; that ring filling up over the first hours is not growth.
            _runtime.Log.ClearRecent();
            _samples.Add((_gameSeconds, HeapAfterFullCollection()));
        }
    }

    /// <summary>The managed heap in use after a full, compacting collection with finalizers run.</summary>
    public static long HeapAfterFullCollection()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    /// <summary>
    /// The scene's own objects are the same at every level start; objects kept across scenes (made once, on
    /// first use, by the menus and ads) may appear by the first restart but never multiply after it.
    /// </summary>
    private void CheckLevelStart()
    {
        var kept = 0;
        foreach (var obj in _runtime.Objects)
            if (obj.IsPersistent) kept++;
        var own = _runtime.Objects.Count - kept;
        _levelStartObjects ??= own;
        if (own != _levelStartObjects) Fault($"a level start with {own} objects of the scene, not {_levelStartObjects}");
        _levelStarts++;
        if (_levelStarts == 2) _keptObjects = kept;
        else if (_levelStarts > 2 && kept > _keptObjects) Fault($"{kept} objects kept across scenes, {_keptObjects} at the first restart");
    }

    /// <summary>Between the map's sides and above its bottom edge; the sky over the map is open as far as the level's walls reach.</summary>
    private bool Inside(Vector2 at) =>
        at.X >= -BoundsMargin && at.X <= _mapSize.X + BoundsMargin && at.Y >= -BoundsMargin && at.Y <= _mapSize.Y + LevelEdges.WallReachAbove;

    /// <summary>
    /// The median heap of the first and the last quarter of the level starts. A median, because buffers the
    /// runtime's shared array pool keeps between uses come and go with what was read last (hundreds of kB),
    /// and one such sample should not decide.
    /// </summary>
    private (long First, long Last) Quarters()
    {
        if (_samples.Count < 8) return (0, 0);
        var quarter = _samples.Count / 4;
        return (Median(_samples.Take(quarter)), Median(_samples.Skip(_samples.Count - quarter)));
    }

    private static long Median(IEnumerable<(double Time, long Bytes)> samples)
    {
        var sorted = samples.Select(s => s.Bytes).Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private void OnLog(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) Fault($"error line: {entry.Message}");
    }

    private void Fault(string fault)
    {
        if (_faults.Count < MaxFaults) _faults.Add($"{_gameSeconds:0.00} s: {fault}");
    }
}
