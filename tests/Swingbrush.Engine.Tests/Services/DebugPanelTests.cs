/*
 * Checks a debug panel that finds marked properties and actions on a container object by their
 * attributes, then reads, writes and runs them by name. Most tests begin with the Panel helper,
 * which registers a fresh Options and hands it back, so a test can act through the panel and
 * compare with the container's own fields. Options mixes members the panel must list with ones it
 * must refuse or ignore, and Faulty has a getter that throws. Refusals and failures are read back
 * from the shared mLog, which already holds two errors once Options is registered.
 */
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Services;

namespace Swingbrush.Engine.Tests.Services;

/// <summary>
/// xUnit runs classes of one collection one after another, so other classes under this name do not
/// run alongside the allocation measurement below.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public sealed class DebugPanelTests
{
    private sealed class Options
    {
        /// <summary>
        /// The backing fields are public so that a test can see what reached the container without
        /// reading it back through the panel.
        /// </summary>
        public float mSpeed = 10f;
        public int mLevel = 1;
        public int Coins;

        [DebugOption("Player Settings", 1, 100, 0.5)]
        public float PlayerSpeed { get => mSpeed; set => mSpeed = value; }

        [DebugOption("Player Settings", 1, 100, 0.5, Name = "Swipe")]
        public float SwipeSpeed { get; set; } = 5f;

        [DebugOption("Level Settings", 1, 100)]
        public int Level { get => mLevel; set => mLevel = value; }

        /// <summary>
        /// A property without a setter is still listed, but its entry must report CanWrite as false
        /// and refuse Set.
        /// </summary>
        [DebugOption("Level Settings", 0, 1)]
        public float ReadOnly => 0.25f;

        [DebugOption("Level Settings", 0, 1)]
        public string Wrong { get; set; } = "";

        public float Unmarked { get; set; }

        [DebugAction]
        public void Add10000Coin() => Coins += 10000;

        [DebugAction("Danger", "Explode")]
        public void Throw() => throw new InvalidOperationException("boom");

        [DebugAction]
        public int ReturnsSomething() => 1;
    }

    private sealed class Faulty
    {
        /// <summary>
        /// Throws on each read, as a getter does when the object it depends on does not exist yet.
        /// </summary>
        [DebugOption("Broken", 0, 10)]
        public float NoPlayerYet => throw new NullReferenceException("no player");
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the error counts start from zero
    /// each time.
    /// </summary>
    private readonly Log mLog = new();

    private DebugPanel Panel(out Options options)
    {
        var panel = new DebugPanel(mLog);
        options = new Options();
        // Register returns true although two members of Options are refused: a bad member costs
        // its own entry, not the whole container.
        Assert.True(panel.Register(options));
        return panel;
    }

    [Fact]
    public void MarkedMembersAreListedByCategoryWithRangesAndSteps()
    {
        var panel = Panel(out _);

        // Categories come in the order in which Options first mentions them, and an action marked
        // without a category lands in DefaultCategory.
        Assert.Equal(new[] { "Player Settings", "Level Settings", DebugPanel.DefaultCategory, "Danger" },
            Names(panel.Categories, c => c.Name));
        // SwipeSpeed appears under its Name override, and neither Wrong nor Unmarked gets an
        // entry.
        Assert.Equal(new[] { "PlayerSpeed", "Swipe", "Level", "ReadOnly" }, Names(panel.Properties, p => p.Name));
        Assert.Equal(new[] { "Add10000Coin", "Explode" }, Names(panel.Actions, a => a.Name));
        Assert.Equal(new[] { "PlayerSpeed", "Swipe" }, Names(panel.Categories[0].Properties, p => p.Name));
        Assert.Equal("Add10000Coin", Assert.Single(panel.Categories[2].Actions).Name);

        var speed = panel.FindProperty("PlayerSpeed")!;
        Assert.Equal((1.0, 100.0, 0.5, false, true), (speed.Min, speed.Max, speed.Step, speed.IsInteger, speed.CanWrite));
        Assert.Equal(10, speed.Get());
        var level = panel.FindProperty("Level")!;
        // Level gives no step in its attribute, so the 1.0 here is what an integer property gets
        // by default.
        Assert.Equal(("Level Settings", 1.0, true), (level.Category, level.Step, level.IsInteger));
        Assert.False(panel.FindProperty("ReadOnly")!.CanWrite);

        // The string property and the method with a result are refused, loudly.
        Assert.Equal(2, mLog.Count(LogLevel.Error));
        Assert.True(mLog.Contains(LogLevel.Error, "Options.Wrong"));
        Assert.True(mLog.Contains(LogLevel.Error, "Options.ReturnsSomething"));
    }

    /// <summary>
    /// Steps of 0.5 put 3.25 exactly between 3.0 and 3.5, and the half goes up; rounding halves to
    /// even would give 3.0. Values outside the range end on the nearer bound, including 1e12, which
    /// does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData("PlayerSpeed", 3.3, 3.5)]
    [InlineData("PlayerSpeed", 3.2, 3.0)]
    [InlineData("PlayerSpeed", 3.25, 3.5)]
    [InlineData("PlayerSpeed", 250, 100)]
    [InlineData("PlayerSpeed", -5, 1)]
    [InlineData("Level", 7.6, 8)]
    [InlineData("Level", 0, 1)]
    [InlineData("Level", 1e12, 100)]
    public void SettingClampsToTheRangeAndSnapsToTheStep(string name, double requested, double expected)
    {
        var panel = Panel(out var options);
        var property = panel.FindProperty(name)!;

        Assert.True(property.Set(requested));
        Assert.Equal(expected, property.Get());
        Assert.Equal(expected, name == "Level" ? options.mLevel : options.mSpeed);
    }

    [Fact]
    public void UnwritableValuesAreRefusedWithoutTouchingTheContainer()
    {
        var panel = Panel(out var options);
        // NaN compares false with both bounds, so clamping alone would not stop it; it has to be
        // refused before the setter runs.
        Assert.False(panel.FindProperty("PlayerSpeed")!.Set(double.NaN));
        Assert.False(panel.FindProperty("ReadOnly")!.Set(0.5));
        Assert.Equal(10f, options.mSpeed);
    }

    [Fact]
    public void ActionsRunAndAThrowingOneIsLoggedNotRethrown()
    {
        var panel = Panel(out var options);
        Assert.True(panel.FindAction("Add10000Coin")!.Invoke());
        Assert.True(panel.FindAction("Add10000Coin")!.Invoke());
        Assert.Equal(20000, options.Coins);

        // Registering Options has already logged two errors, so the test compares with this count
        // instead of expecting one.
        int errorsBefore = mLog.Count(LogLevel.Error);
        Assert.False(panel.FindAction("Explode")!.Invoke());
        Assert.Equal(errorsBefore + 1, mLog.Count(LogLevel.Error));
        Assert.True(mLog.Contains(LogLevel.Error, "'Explode'"));
        Assert.True(mLog.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void AFailingGetterIsLoggedOnceAndReadsAsNothing()
    {
        var panel = new DebugPanel(mLog);
        panel.Register(new Faulty());
        var property = Assert.Single(panel.Properties);
        // Six reads fail here, three through TryGet and three through Get, yet one error is
        // logged; a panel redrawn each frame would otherwise flood the log.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(property.TryGet(out _));
            Assert.True(double.IsNaN(property.Get()));
        }
        Assert.Equal(1, mLog.Count(LogLevel.Error));
    }

    [Fact]
    public void NothingShowsBeforeInitialiseAndEarlierRegistrationsAreKept()
    {
        var panel = new DebugPanel(mLog);
        var options = new Options();
        panel.Register(options);
        // A toggle before Initialize is refused and not remembered: the first toggle afterwards
        // still shows the panel. The return value is the new visibility.
        Assert.False(panel.ToggleVisible());
        Assert.False(panel.Visible);

        panel.Initialize();
        Assert.True(panel.IsInitialized);
        Assert.True(panel.ToggleVisible());
        Assert.True(panel.Visible);
        Assert.Equal(4, panel.Properties.Count);
        Assert.False(panel.ToggleVisible());
    }

    [Fact]
    public void RegisteringTheSameContainerTwiceListsItOnce()
    {
        var panel = Panel(out var options);
        int errors = mLog.Count(LogLevel.Error);
        // The repeat is refused before the members are examined again, so the two refused ones are
        // not logged a second time.
        Assert.False(panel.Register(options));
        Assert.Equal(4, panel.Properties.Count);
        Assert.Equal(2, panel.Actions.Count);
        Assert.Equal(errors, mLog.Count(LogLevel.Error));

        // Another container of the same type is its own set of entries.
        var other = new Options();
        Assert.True(panel.Register(other));
        Assert.Equal(8, panel.Properties.Count);
        // Entries of the second container follow the four of the first, so index 4 is the
        // PlayerSpeed of other.
        panel.Properties[4].Set(42);
        Assert.Equal(42f, other.mSpeed);
        Assert.Equal(10f, options.mSpeed);
    }

    [Fact]
    public void ReadingValuesAllocatesNothing()
    {
        var panel = Panel(out _);
        double sum = 0;
        // Reads each property once before measuring, so that one-time allocations on first use are
        // not counted. The measured loop goes by index to keep an enumerator out of the result.
        foreach (var p in panel.Properties) sum += p.Get();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
            for (int i = 0; i < panel.Properties.Count; i++) sum += panel.Properties[i].Get();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One pass adds 10 + 5 + 1 + 0.25 = 16.25. A getter that failed would give NaN, and NaN >
        // 0 is false.
        Assert.True(sum > 0);
    }

    private static string[] Names<T>(IReadOnlyList<T> items, Func<T, string> name)
    {
        var result = new string[items.Count];
        for (int i = 0; i < result.Length; i++) result[i] = name(items[i]);
        return result;
    }
}
