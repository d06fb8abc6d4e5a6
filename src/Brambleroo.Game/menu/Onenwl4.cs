namespace Brambleroo.Game;

/// <summary>Opens world 4 for free when its object becomes active.</summary>
public class Onenwl4 : FreeWorldUnlock
{
    public override string FlagKey => BuyWorld4.Flag;
}
