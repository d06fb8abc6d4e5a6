using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// Opens a world for free each time its object becomes active: sets the world's flag key and writes the
/// store to disk; a world already open is only logged.
/// </summary>
public abstract class FreeWorldUnlock : Component
{
    public const string AlreadyOpen = "ALREADY Buyed";

    /// <summary>The saved key that says the world is open ("Buyworld2" to "Buyworld4").</summary>
    public abstract string FlagKey { get; }

    protected override void OnEnable()
    {
        if (Runtime.Store.HasKey(FlagKey))
        {
            Runtime.Log.Info(AlreadyOpen);
            return;
        }
        Runtime.Store.SetInt(FlagKey, 1);
        Runtime.Store.Flush();
    }
}
