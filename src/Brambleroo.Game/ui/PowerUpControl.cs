using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// One stocked power-up's control on the heads-up display: a press spends one through the stock components
/// on <see cref="stock"/> and plays <see cref="useSound"/> when a unit was spent; while the power-up runs
/// <see cref="sweep"/> shows its time left going round; with none in stock the control shows disabled.
/// </summary>
public class PowerUpControl : Component
{
    public PowerUpKind kind;

    /// <summary>The object carrying <see cref="UseBoost"/>, <see cref="UseCoinmulti"/>, <see cref="UseMagnet"/> and <see cref="UseShield"/>.</summary>
    public GameObject? stock;

    /// <summary>A radial image over the icon, filled with the share of the running power-up's time left.</summary>
    public Image? sweep;

    public AudioClip? useSound;
    public float useSoundVolume = Pickup.DefaultVolume;

    [NonSerialized] private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    /// <summary>The control was pressed.</summary>
    public void Use()
    {
        if (StockedCharacter.Game is not { } game || stock is null) return;
        var before = Stock(game);
        Spend();
        if (Stock(game) < before) SoundManager.PlaySfx(useSound, useSoundVolume);
    }

    protected override void Update()
    {
        if (_button is not null) _button.Interactable = StockedCharacter.Game is { } game && Stock(game) > 0;
        if (sweep is null) return;
        var left = TimeLeft();
        sweep.Enabled = left > 0f;
        sweep.FillAmount = left;
    }

    private void Spend()
    {
        switch (kind)
        {
            case PowerUpKind.BoostRight: stock!.GetComponent<UseBoost>()?.UseBoosts(); break;
            case PowerUpKind.BoostLeft: stock!.GetComponent<UseBoost>()?.UseBoostsLeft(); break;
            case PowerUpKind.Multiplier: stock!.GetComponent<UseCoinmulti>()?.UsecoinMT(); break;
            case PowerUpKind.Magnet: stock!.GetComponent<UseMagnet>()?.UseMegnet(); break;
            default: stock!.GetComponent<UseShield>()?.UseShields(); break;
        }
    }

    private int Stock(GameManager game) => kind switch
    {
        PowerUpKind.BoostRight or PowerUpKind.BoostLeft => game.SpBoost,
        PowerUpKind.Multiplier => game.Multi,
        PowerUpKind.Magnet => game.Magnet,
        _ => game.Shield,
    };

    /// <summary>The running power-up's share of its time still to go, 0 when it is not running.</summary>
    private float TimeLeft() => kind switch
    {
        PowerUpKind.BoostRight or PowerUpKind.BoostLeft when Player.MoveRBoost || Player.MoveLBoost =>
            Share(Player.counterBoost - Player.BoostEndsAt, Player.BoostFrames - Player.BoostEndsAt),
        PowerUpKind.Multiplier when Player.CoinMulty => Share(Player.counterMulti, Player.MultiFrames),
        PowerUpKind.Magnet when Player.isMagnet => Share(Player.counterMagnet, Player.MagnetFrames),
        PowerUpKind.Shield => Share(Player.counterShield, Player.ShieldFrames),
        _ => 0f,
    };

    private static float Share(int left, int whole) => Math.Clamp((float)left / whole, 0f, 1f);
}
