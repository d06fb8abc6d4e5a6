namespace Brambleroo.Engine.Core;

/// <summary>The lifecycle and report callbacks a component type overrides.</summary>
[Flags]
public enum Callbacks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    OnDisable = 1 << 2,
    Start = 1 << 3,
    FixedUpdate = 1 << 4,
    Update = 1 << 5,
    LateUpdate = 1 << 6,
    OnDestroy = 1 << 7,
    Triggers = 1 << 8,
    Contacts = 1 << 9,
    Visibility = 1 << 10,
    ApplicationFocus = 1 << 11,
    ScreenSize = 1 << 12,
}
