namespace Swingbrush.Engine.Core;

/// <summary>Which lifecycle hooks a component type overrides.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    OnDisable = 1 << 2,
    OnDestroy = 1 << 3,
    Start = 1 << 4,
    FixedUpdate = 1 << 5,
    Update = 1 << 6,
    LateUpdate = 1 << 7,
    OnTriggerEnter = 1 << 8,
}
