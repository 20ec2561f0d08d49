using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Services;

/// <summary>A button of the debug panel: a method of a registered container.</summary>
public sealed class DebugAction
{
    private readonly Action mAction;
    private readonly Log mLog;

    internal DebugAction(object container, string name, string category, Action action, Log log, string? confirm = null)
    {
        Container = container;
        Name = name;
        Category = category;
        mAction = action;
        mLog = log;
        ConfirmText = string.IsNullOrWhiteSpace(confirm) ? null : confirm;
    }

    public object Container { get; }

    public string Name { get; }

    public string Category { get; }

    /// <summary>What an armed button shows; null for a button that runs at the first press.</summary>
    public string? ConfirmText { get; }

    public bool NeedsConfirmation => ConfirmText != null;

    /// <summary>Pressed once; the next press runs it.</summary>
    public bool IsArmed { get; private set; }

    /// <summary>What the button shows now.</summary>
    public string Label => IsArmed ? ConfirmText! : Name;

    public void Disarm() => IsArmed = false;

    /// <summary>A press of the button: arms one that needs confirming, else runs it (see <see cref="Invoke"/>).</summary>
    public bool Press()
    {
        if (NeedsConfirmation && !IsArmed)
        {
            IsArmed = true;
            return false;
        }
        IsArmed = false;
        return Invoke();
    }

    /// <summary>Runs the method at once, armed or not; an exception it throws is logged and false returned, so a faulty button never stops the game.</summary>
    public bool Invoke()
    {
        try
        {
            mAction();
            return true;
        }
        catch (Exception ex)
        {
            mLog.Error($"Debug action '{Name}' of {Container.GetType().Name} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return false;
        }
    }
}
