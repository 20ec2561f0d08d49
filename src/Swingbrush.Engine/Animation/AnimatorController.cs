namespace Swingbrush.Engine.Animation;

/// <summary>
/// A shared animation state machine: parameters with defaults, and layers of states and
/// transitions. Authored in code with a fluent chain; state and transition calls go to the
/// layer added last (layer 0, "Base", exists from the start). Parameters must be added before
/// the transitions that test them.
/// <code>
/// var controller = new AnimatorController()
///     .AddBool("CanRun")
///     .AddTrigger("Idle")
///     .AddState("Rest", restClip)
///     .AddState("Swing", swingClip)
///     .AddTransition("Rest", "Swing", AnimatorCondition.IsTrue("CanRun"))
///     .AddTransition("Swing", "Rest", AnimatorCondition.Triggered("Idle")).WithDuration(0.2f);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> mParameters = new();
    private readonly Dictionary<string, int> mParameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> mLayers = new();
    private AnimatorTransition? mLastTransition;

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        mLayers.Add(new AnimatorLayer("Base"));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => mParameters;

    public IReadOnlyList<AnimatorLayer> Layers => mLayers;

    private AnimatorLayer Authoring => mLayers[^1];

    // ---- parameters ----------------------------------------------------------------------

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        AddParameter(name, AnimatorParameterType.Bool).DefaultBool = defaultValue;
        return this;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f)
    {
        AddParameter(name, AnimatorParameterType.Float).DefaultFloat = defaultValue;
        return this;
    }

    public AnimatorController AddInteger(string name, int defaultValue = 0)
    {
        AddParameter(name, AnimatorParameterType.Int).DefaultInt = defaultValue;
        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        AddParameter(name, AnimatorParameterType.Trigger);
        return this;
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (mParameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var p = new AnimatorParameter(name, type, mParameters.Count);
        mParameterIndex[name] = p.Index;
        mParameters.Add(p);
        return p;
    }

    /// <summary>The parameter's index, or -1.</summary>
    public int IndexOfParameter(string name) => mParameterIndex.TryGetValue(name, out int i) ? i : -1;

    // ---- layers and states ---------------------------------------------------------------

    /// <summary>Adds a layer; the state and transition calls that follow author it.</summary>
    public AnimatorController AddLayer(string name)
    {
        mLayers.Add(new AnimatorLayer(name));
        mLastTransition = null;
        return this;
    }

    /// <summary>
    /// Adds a state to the layer being authored; the first becomes its default. Without a clip it
    /// holds still for a second. <paramref name="speedParameter"/> names a float parameter that
    /// multiplies the state's rate as well.
    /// </summary>
    public AnimatorController AddState(string name, AnimationClip? clip = null, float speed = 1f, string? speedParameter = null)
    {
        var layer = Authoring;
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (layer.FindState(name) != null) throw new ArgumentException($"Layer '{layer.Name}' already has a state '{name}'.", nameof(name));
        int speedIndex = -1;
        if (speedParameter != null)
        {
            speedIndex = IndexOfParameter(speedParameter);
            if (speedIndex < 0 || mParameters[speedIndex].Type != AnimatorParameterType.Float)
                throw new ArgumentException($"State '{name}': '{speedParameter}' is not a float parameter of '{Name}'.", nameof(speedParameter));
        }
        var state = new AnimatorState(name, clip ?? new AnimationClip(name), speed, speedIndex);
        layer.StateList.Add(state);
        layer.DefaultState ??= state;
        return this;
    }

    public AnimatorController SetDefaultState(string name)
    {
        Authoring.DefaultState = StateOf(name);
        return this;
    }

    // ---- transitions ---------------------------------------------------------------------

    public AnimatorController AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(StateOf(from), to, null, conditions);

    /// <summary>A transition that waits until <paramref name="from"/> reaches the normalised <paramref name="exitTime"/>.</summary>
    public AnimatorController AddTransition(string from, string to, float exitTime, params AnimatorCondition[] conditions) =>
        AddTransition(StateOf(from), to, exitTime, conditions);

    /// <summary>A transition from whichever state is current; it never restarts its own destination.</summary>
    public AnimatorController AddAnyStateTransition(string to, params AnimatorCondition[] conditions) =>
        AddAnyStateTransition(to, false, conditions);

    public AnimatorController AddAnyStateTransition(string to, bool canTransitionToSelf, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(null, StateOf(to), null, Resolve(conditions)) { CanTransitionToSelf = canTransitionToSelf };
        Authoring.AnyStateList.Add(t);
        mLastTransition = t;
        return this;
    }

    /// <summary>Makes the transition added last cross-fade over <paramref name="seconds"/> instead of snapping.</summary>
    public AnimatorController WithDuration(float seconds)
    {
        if (mLastTransition == null) throw new InvalidOperationException($"Controller '{Name}' has no transition yet to give a duration.");
        if (!(seconds >= 0f && float.IsFinite(seconds))) throw new ArgumentOutOfRangeException(nameof(seconds), "A cross-fade lasts zero or more seconds.");
        mLastTransition.Duration = seconds;
        return this;
    }

    private AnimatorController AddTransition(AnimatorState source, string to, float? exitTime, AnimatorCondition[] conditions)
    {
        if (exitTime is { } e && !(e >= 0f && float.IsFinite(e))) throw new ArgumentOutOfRangeException(nameof(exitTime));
        var t = new AnimatorTransition(source, StateOf(to), exitTime, Resolve(conditions));
        source.TransitionList.Add(t);
        mLastTransition = t;
        return this;
    }

    private AnimatorState StateOf(string name) =>
        Authoring.FindState(name) ?? throw new ArgumentException($"Layer '{Authoring.Name}' of '{Name}' has no state '{name}'.", nameof(name));

    private AnimatorCondition[] Resolve(AnimatorCondition[] conditions)
    {
        var resolved = new AnimatorCondition[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            int index = c.Parameter == null ? -1 : IndexOfParameter(c.Parameter);
            if (index < 0) throw new ArgumentException($"Controller '{Name}' has no parameter '{c.Parameter}' (add parameters before transitions).");
            if (!c.Accepts(mParameters[index].Type))
                throw new ArgumentException($"Condition {c.Mode} cannot test '{c.Parameter}', a {mParameters[index].Type} parameter.");
            resolved[i] = c.Resolved(index);
        }
        return resolved;
    }

    public override string ToString() => Name;
}
