/*
 * Steps the runtime for a set number of frames or until a quit is requested, reports and rethrows
 * an exception, and shuts the runtime down either way.
 */
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop.Startup;

/// <summary>Runs frames with no window and no device at all (nothing here touches Raylib).</summary>
public static class HeadlessRunner
{
    public static void Run(Runtime runtime, int frames)
    {
        try
        {
            for (var i = 0; i < frames && !runtime.QuitRequested; i++)
            {
                // Read anew each frame; a rate of 50 steps 0.02 s, whatever time really passed.
                var rate = runtime.Time.TargetFrameRate > 0 ? runtime.Time.TargetFrameRate : GameLauncher.DefaultFrameRate;
                runtime.Frame(1f / rate);
            }
        }
        catch (Exception e)
        {
            runtime.Problems.Write($"the game stopped on {e.GetType().Name}: {e.Message}", e);
            throw;
        }
        finally
        {
            runtime.Shutdown();
        }
    }
}
