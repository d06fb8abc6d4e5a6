namespace Brambleroo.Game;

/// <summary>Opens world 2 for free when its object becomes active.</summary>
public class Onenwl2 : FreeWorldUnlock
{
    public override string FlagKey => BuyWorld2.Flag;
}
