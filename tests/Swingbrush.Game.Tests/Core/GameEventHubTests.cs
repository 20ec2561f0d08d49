/*
 * Checks, for events of the game manager, its player manager and its upgrade manager, that a
 * handler that throws or belongs to a destroyed component does not keep the others from running. A
 * table pairs each event name with a way to subscribe and a way to raise. The theory looks up one
 * pair, subscribes three probes, destroys one, raises twice, then reads the probe counts and the
 * world's log.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Maths;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Tests.Core;

public class GameEventHubTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Counts calls of Hit alone: Boom throws without touching it.
        /// </summary>
        public int Count;

        /// <summary>
        /// Overloads with no, one and two payloads let the same two names fit each event signature
        /// in the table, so the log text can be checked for Hit and Boom whatever the event.
        /// </summary>
        public void Hit() => Count++;
        public void Hit<T>(T _) => Count++;
        public void Hit<T1, T2>(T1 _, T2 __) => Count++;
        public void Boom() => throw new InvalidOperationException("boom");
        public void Boom<T>(T _) => throw new InvalidOperationException("boom");
        public void Boom<T1, T2>(T1 _, T2 __) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// A method group keeps the probe as the delegate's target and Boom or Hit as its method name.
    /// The log assertions need both, and a lambda here would carry neither.
    /// </summary>
    private static Action H(Probe p, bool boom) => boom ? p.Boom : p.Hit;
    private static Action<T> H<T>(Probe p, bool boom) => boom ? p.Boom<T> : p.Hit<T>;
    private static Action<T1, T2> H<T1, T2>(Probe p, bool boom) => boom ? p.Boom<T1, T2> : p.Hit<T1, T2>;

    private sealed record Hub(Action<GameManager, Probe, bool> Subscribe, Action<GameManager> Raise);

    /// <summary>
    /// The key doubles as the event name expected at the start of the log messages, so it must
    /// match the event's own name.
    /// </summary>
    private static readonly Dictionary<string, Hub> Hubs = new()
    {
        ["OnStartGame"] = new((g, p, b) => g.OnStartGame += H(p, b), g => g.StartGame()),
        ["OnCountdownFinished"] = new((g, p, b) => g.OnCountdownFinished += H(p, b), g => g.CountdownFinished()),
        ["OnGameFinished"] = new((g, p, b) => g.OnGameFinished += H(p, b), g => g.GameFinished()),
        ["OnRestartGame"] = new((g, p, b) => g.OnRestartGame += H(p, b), g => g.RestartGame()),
        ["OnResumeGame"] = new((g, p, b) => g.OnResumeGame += H(p, b), g => g.ResumeGame()),
        ["OnResetToMainMenu"] = new((g, p, b) => g.OnResetToMainMenu += H(p, b), g => g.ResetToMainMenu()),
        // An attempt ends once: each raise of these ends an attempt of its own.
        ["OnLevelCompleted"] = new((g, p, b) => g.OnLevelCompleted += H(p, b), g => { g.ResetToMainMenu(); g.LevelCompleted(); }),
        ["OnLevelFailed"] = new((g, p, b) => g.OnLevelFailed += H(p, b), g => { g.ResetToMainMenu(); g.LevelFailed(); }),
        ["OnTargetPressed"] = new((g, p, b) => g.OnTargetPressed += H<float>(p, b), g => g.TargetPressed(2f)),
        ["OnColorChanged"] = new((g, p, b) => g.OnColorChanged += H<PaintingColors>(p, b), g => g.ColorChanged(PaintingColors.Blue)),
        ["OnCoinCountChanged"] = new((g, p, b) => g.PlayerManager.OnCoinCountChanged += H<float>(p, b), g => g.PlayerManager.CoinCountUpdated(5f)),
        ["OnPlayerColorChanged"] = new((g, p, b) => g.PlayerManager.OnPlayerColorChanged += H<Color>(p, b), g => g.PlayerManager.PlayerColorChanged(Color.Red)),
        ["OnIncrementalPurchased"] = new((g, p, b) => g.IncrementalManager.OnIncrementalPurchased += H<IncrementalTypes, int>(p, b),
            g => g.IncrementalManager.IncrementalPurchased(IncrementalTypes.PaintPower, 1)),
        ["OnMergePurchased"] = new((g, p, b) => g.IncrementalManager.OnMergePurchased += H<int>(p, b), g => g.IncrementalManager.MergePurchased(1)),
    };

    public static TheoryData<string> HubNames => new(Hubs.Keys);

    [Theory]
    [MemberData(nameof(HubNames))]
    public void AThrowingHandlerIsReportedAndADestroyedOneDroppedWhileTheOthersStillRun(string eventName)
    {
        // Not SpineKit.NewWorld, which sets RethrowExceptions: here the exception has to end up in
        // the log.
        var world = new World(new WorldOptions());
        var gameManager = SpineKit.Start(world);
        var hub = Hubs[eventName];
        var broken = world.CreateObject("broken").AddComponent<Probe>();
        var forgotten = world.CreateObject("level copy").AddComponent<Probe>();
        var good = world.CreateObject("good").AddComponent<Probe>();
        hub.Subscribe(gameManager, broken, true);
        hub.Subscribe(gameManager, forgotten, false);
        hub.Subscribe(gameManager, good, false);
        // Destroyed after subscribing but before the first raise, so its count must stay 0.
        world.DestroyImmediate(forgotten.SceneObject);

        hub.Raise(gameManager);
        hub.Raise(gameManager);

        Assert.Equal(2, good.Count);
        Assert.Equal(0, forgotten.Count);
        // Two raises throw twice but leave a single error entry; the repeat shows only in
        // ExceptionCount, which reaches 2.
        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
        Assert.Contains($"{eventName} handler Boom of Probe on 'broken' threw InvalidOperationException: boom", error.Message);
        Assert.Equal(2, world.ExceptionCount("boom"));
        // One warning for two raises: the first raise drops the handler, so the second no longer
        // meets it.
        var dropped = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(eventName + ":", StringComparison.Ordinal));
        Assert.Contains("dropped the handler Probe.Hit of a destroyed component on 'level copy'", dropped.Message);
    }
}
