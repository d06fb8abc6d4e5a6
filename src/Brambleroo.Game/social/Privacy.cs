namespace Brambleroo.Game;

/// <summary>
/// The privacy notice, accepted once: it opens at the start of a scene that holds it until the saved key
/// "Privacy" exists. Accepting stores the key, writes the store to disk at once and closes the notice;
/// accepting again (the notice reopened from the menu) only logs.
/// </summary>
public class Privacy : MessagePanel
{
    public const string Key = "Privacy";
    public const string AlreadyAccepted = "ALREADY ACCEPTED";

    public static Privacy? Instance { get; set; }

    protected override void Awake() => Instance = this;

    protected override void Start() => SetupPrivacy();

    public void SetupPrivacy()
    {
        if (Runtime.Store.HasKey(Key)) Close();
        else ShowUp();
    }

    public void PrivacyP()
    {
        var store = Runtime.Store;
        if (store.HasKey(Key))
        {
            Runtime.Log.Info(AlreadyAccepted);
            return;
        }
        store.SetInt(Key, 1);
        store.Flush();
        Close();
    }
}
