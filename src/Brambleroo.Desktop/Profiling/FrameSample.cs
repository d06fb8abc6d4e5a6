namespace Brambleroo.Desktop.Profiling;

/// <summary>One window frame as the profiler saw it: times in milliseconds, counts, and memory.</summary>
public struct FrameSample
{
    public int Frame;
    public double InputMs;
    public double PhysicsMs;
    public double UpdateMs;
    public double RoutinesMs;
    public double DrawListMs;

    /// <summary>Handing the world and the interface to the graphics library.</summary>
    public double DrawingMs;

    /// <summary>Showing the frame (the buffer swap, which finishes the rasterizing) and waiting for the next one.</summary>
    public double WaitingMs;

    public double FrameMs;
    public double Fps;
    public int PhysicsSteps;
    public int Objects;
    public int Bodies;

    /// <summary>Items of the world's draw list.</summary>
    public int DrawItems;

    /// <summary>Draws handed to the graphics library: world items, interface items and the world's one scaled copy.</summary>
    public int DrawCalls;

    /// <summary>Managed bytes allocated on the game's thread during the frame.</summary>
    public long BytesAllocated;
    public int Gen0Collections;
    public int Gen1Collections;
    public int Gen2Collections;
}
