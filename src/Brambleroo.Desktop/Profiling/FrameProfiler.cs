/*
 * Turns marks set during a frame into one FrameSample: the Begin methods store timestamps and a
 * byte count in fields, and EndFrame takes the differences and adds the runtime's timings and
 * counts. The marks must come in frame order and on one thread, because the byte count is per
 * thread and a skipped mark leaves the previous frame's value in use. The frame rate comes from a
 * ring of recent frame times with a running sum.
 */
using System.Diagnostics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop.Profiling;

/// <summary>
/// Measures each window frame around the runtime's own timings: the window marks where drawing starts,
/// where the frame is shown and where it ends, and <see cref="Last"/> holds the finished frame. Frames per
/// second are averaged over the last second. Nothing here allocates.
/// </summary>
public sealed class FrameProfiler
{
    private const int FpsWindow = 60;
    private readonly Runtime _runtime;
    private readonly double[] _recentFrameMs = new double[FpsWindow];
    private double _recentSum;
    private int _recentCount;
    private int _recentNext;
    private long _frameStart;
    private long _drawStart;
    private long _showStart;
    private long _bytesAtStart;
    private FrameSample _last;

    public FrameProfiler(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Refers to the field itself, so a held reference shows new values after the next EndFrame;
    /// copy the struct to keep a frame.
    /// </summary>
    public ref readonly FrameSample Last => ref _last;

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void BeginDrawing() => _drawStart = Stopwatch.GetTimestamp();

    public void BeginShowing() => _showStart = Stopwatch.GetTimestamp();

    /// <param name="interfaceItems">Items the interface drew this frame.</param>
    public void EndFrame(int frame, int interfaceItems)
    {
        // Read once, first, so that filling the sample is not timed and the frame and waiting
        // times share one end.
        var end = Stopwatch.GetTimestamp();
        var timings = _runtime.Timings;
        var frameMs = Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds;
        _last = new FrameSample
        {
            Frame = frame,
            InputMs = timings.InputMs,
            PhysicsMs = timings.PhysicsMs,
            UpdateMs = timings.UpdateMs,
            RoutinesMs = timings.RoutinesMs,
            DrawListMs = timings.DrawListMs,
            DrawingMs = Stopwatch.GetElapsedTime(_drawStart, _showStart).TotalMilliseconds,
            WaitingMs = Stopwatch.GetElapsedTime(_showStart, end).TotalMilliseconds,
            FrameMs = frameMs,
            Fps = FramesPerSecond(frameMs),
            PhysicsSteps = timings.PhysicsSteps,
            Objects = _runtime.ObjectCount,
            Bodies = _runtime.Physics.BodyCount,
            DrawItems = _runtime.Rendering.DrawList.Count,
            DrawCalls = _runtime.Rendering.DrawList.Count + interfaceItems + 1,
            BytesAllocated = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart,
            Gen0Collections = GC.CollectionCount(0),
            Gen1Collections = GC.CollectionCount(1),
            Gen2Collections = GC.CollectionCount(2),
        };
    }

    private double FramesPerSecond(double frameMs)
    {
        // When the ring is full, this slot holds the oldest time, which must leave the sum before
        // it is overwritten.
        if (_recentCount == FpsWindow) _recentSum -= _recentFrameMs[_recentNext];
        else _recentCount++;
        _recentFrameMs[_recentNext] = frameMs;
        _recentSum += frameMs;
        _recentNext = (_recentNext + 1) % FpsWindow;
        // Three frames of 10, 20 and 30 ms give 1000 * 3 / 60 = 50.
        return _recentSum > 0 ? 1000.0 * _recentCount / _recentSum : 0;
    }
}
