namespace Brambleroo.Game;

/// <summary>Opens world 3 for free when its object becomes active.</summary>
public class Onenwl3 : FreeWorldUnlock
{
    public override string FlagKey => BuyWorld3.Flag;
}
