namespace Brambleroo.Game;

/// <summary>An extra life, written straight to the saved lives. It plays no sound of its own (its effect may).</summary>
public class GiveLife : Pickup
{
    /// <summary>The lives a player has before any are saved.</summary>
    public const int LivesWhenUnsaved = 20;

    public int pointToAdd = 5;

    /// <summary>Carried for the scene; taking the pickup always adds exactly one life.</summary>
    public int lifeToAdd = 1;

    protected override void Collect(Player character)
    {
        var store = Runtime.Store;
        store.SetInt(GlobalValue.Lives, store.GetInt(GlobalValue.Lives, LivesWhenUnsaved) + 1);
        Game?.AddPoint(pointToAdd);
        SpawnEffect();
        GameObject.SetActive(false);
    }
}
