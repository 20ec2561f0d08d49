using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Services;

/// <summary>A button of the debug panel: a method of a registered container.</summary>
public sealed class DebugAction
{
    private readonly Action mAction;
    private readonly Log mLog;

    internal DebugAction(object container, string name, string category, Action action, Log log)
    {
        Container = container;
        Name = name;
        Category = category;
        mAction = action;
        mLog = log;
    }

    public object Container { get; }

    public string Name { get; }

    public string Category { get; }

    /// <summary>Runs the method; an exception it throws is logged and false returned, so a faulty button never stops the game.</summary>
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
