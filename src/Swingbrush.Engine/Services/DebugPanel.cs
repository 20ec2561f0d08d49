using System.Reflection;
using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Services;

/// <summary>
/// The in-game debug panel's model: registered options containers, their properties (marked
/// <see cref="DebugOptionAttribute"/>) and actions (marked <see cref="DebugActionAttribute"/>),
/// grouped by category. The world's overlay (<see cref="Core.World.Overlay"/>) lays it out while
/// <see cref="Visible"/> and calls <see cref="ToggleVisible"/> on F1.
/// </summary>
/// <remarks>
/// Nothing shows until <see cref="Initialize"/> is called (the game does so only when the remote
/// configuration asks). Containers registered before that are kept and listed once it is.
/// Members are listed base class first, then in declaration order; a member with a marker it
/// cannot honour (wrong type, parameters, a bad range) is left out with an error in the log.
/// </remarks>
public sealed class DebugPanel
{
    public const string DefaultCategory = "Default";

    private readonly Log mLog;
    private readonly HashSet<object> mContainers = new(ReferenceEqualityComparer.Instance);
    private readonly List<DebugCategory> mCategories = new();
    private readonly List<DebugProperty> mProperties = new();
    private readonly List<DebugAction> mActions = new();
    private readonly Dictionary<Type, Member[]> mMembersByType = new();

    public DebugPanel(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        mLog = log;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether the overlay is shown; never before <see cref="Initialize"/>.</summary>
    public bool Visible { get; private set; }

    /// <summary>Categories in the order they first appeared.</summary>
    public IReadOnlyList<DebugCategory> Categories => mCategories;

    /// <summary>Every property, in registration order.</summary>
    public IReadOnlyList<DebugProperty> Properties => mProperties;

    /// <summary>Every action, in registration order.</summary>
    public IReadOnlyList<DebugAction> Actions => mActions;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        mLog.Info($"Debug panel initialised ({mContainers.Count} option containers); F1 shows it.");
    }

    /// <summary>Flips <see cref="Visible"/> (the F1 key); does nothing before <see cref="Initialize"/>.</summary>
    public bool ToggleVisible()
    {
        if (IsInitialized) Visible = !Visible;
        if (!Visible) DisarmAllBut(null);
        return Visible;
    }

    public void Hide()
    {
        Visible = false;
        DisarmAllBut(null);
    }

    /// <summary>A press anywhere else takes back a half-made confirmation.</summary>
    public void DisarmAllBut(DebugAction? pressed)
    {
        foreach (var a in mActions)
            if (!ReferenceEquals(a, pressed)) a.Disarm();
    }

    /// <summary>
    /// Adds an options container: an object whose marked public properties and methods the panel
    /// lists. A container already registered is not listed again (false).
    /// </summary>
    public bool Register(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var type = container.GetType();
        // A boxed struct would be edited as a copy nobody else sees.
        if (type.IsValueType) throw new ArgumentException($"An options container must be a class; {type.Name} is a struct.", nameof(container));
        if (!mContainers.Add(container)) return false;
        foreach (var m in MembersOf(type))
        {
            if (m.Property != null) AddProperty(container, m.Property, m.Option!);
            else AddAction(container, m.Method!, m.Action!);
        }
        return true;
    }

    public bool IsRegistered(object container) => mContainers.Contains(container);

    public DebugProperty? FindProperty(string name)
    {
        foreach (var p in mProperties)
            if (p.Name == name) return p;
        return null;
    }

    public DebugAction? FindAction(string name)
    {
        foreach (var a in mActions)
            if (a.Name == name) return a;
        return null;
    }

    private void AddProperty(object container, PropertyInfo info, DebugOptionAttribute option)
    {
        var getter = info.GetGetMethod()!;
        var setter = info.GetSetMethod();
        Func<float>? getFloat = null;
        Action<float>? setFloat = null;
        Func<int>? getInt = null;
        Action<int>? setInt = null;
        if (info.PropertyType == typeof(int))
        {
            getInt = getter.CreateDelegate<Func<int>>(container);
            setInt = setter?.CreateDelegate<Action<int>>(container);
        }
        else
        {
            getFloat = getter.CreateDelegate<Func<float>>(container);
            setFloat = setter?.CreateDelegate<Action<float>>(container);
        }
        var p = new DebugProperty(container, option.Name ?? info.Name, CategoryName(option.Category), option.Min, option.Max, option.Step,
            getFloat, setFloat, getInt, setInt, mLog);
        mProperties.Add(p);
        CategoryFor(p.Category).mProperties.Add(p);
    }

    private void AddAction(object container, MethodInfo info, DebugActionAttribute marker)
    {
        var a = new DebugAction(container, marker.Name ?? info.Name, CategoryName(marker.Category), info.CreateDelegate<Action>(container), mLog, marker.Confirm);
        mActions.Add(a);
        CategoryFor(a.Category).mActions.Add(a);
    }

    private static string CategoryName(string? category) => string.IsNullOrWhiteSpace(category) ? DefaultCategory : category;

    private DebugCategory CategoryFor(string name)
    {
        foreach (var c in mCategories)
            if (c.Name == name) return c;
        var created = new DebugCategory(name);
        mCategories.Add(created);
        return created;
    }

    // ---- reflection, once per type ---------------------------------------------------------

    private readonly record struct Member(PropertyInfo? Property, DebugOptionAttribute? Option, MethodInfo? Method, DebugActionAttribute? Action);

    private Member[] MembersOf(Type type)
    {
        if (mMembersByType.TryGetValue(type, out var cached)) return cached;
        var members = new List<(int Depth, int Token, Member M)>();
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var p in type.GetProperties(Flags))
        {
            var option = p.GetCustomAttribute<DebugOptionAttribute>(inherit: true);
            if (option == null) continue;
            string? problem = PropertyProblem(p, option);
            if (problem != null) mLog.Error($"Debug option {type.Name}.{p.Name} is left out: {problem}.");
            else members.Add((Depth(p.DeclaringType), p.GetGetMethod()!.MetadataToken, new Member(p, option, null, null)));
        }
        foreach (var m in type.GetMethods(Flags))
        {
            var marker = m.GetCustomAttribute<DebugActionAttribute>(inherit: true);
            if (marker == null) continue;
            if (m.GetParameters().Length != 0 || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                mLog.Error($"Debug action {type.Name}.{m.Name} is left out: it must take no parameters and return nothing.");
            else members.Add((Depth(m.DeclaringType), m.MetadataToken, new Member(null, null, m, marker)));
        }
        // Reflection does not promise declaration order; method tokens (a getter's for a property) give it within a class.
        members.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Token.CompareTo(b.Token));
        var result = new Member[members.Count];
        for (int i = 0; i < result.Length; i++) result[i] = members[i].M;
        mMembersByType[type] = result;
        return result;
    }

    private static string? PropertyProblem(PropertyInfo p, DebugOptionAttribute option)
    {
        bool isInt = p.PropertyType == typeof(int);
        if (!isInt && p.PropertyType != typeof(float)) return $"its type is {p.PropertyType.Name}, not float or int";
        if (p.GetIndexParameters().Length != 0) return "it is an indexer";
        if (p.GetGetMethod() == null) return "it has no public getter";
        if (!double.IsFinite(option.Min) || !double.IsFinite(option.Max) || option.Min > option.Max)
            return $"its range [{option.Min}, {option.Max}] is not a finite range";
        if (!(option.Step >= 0) || !double.IsFinite(option.Step)) return $"its step {option.Step} is negative or not finite";
        if (isInt && (option.Min < int.MinValue || option.Max > int.MaxValue)) return "its range goes beyond an int";
        return null;
    }

    private static int Depth(Type? t)
    {
        int d = 0;
        for (; t != null; t = t.BaseType) d++;
        return d;
    }
}
