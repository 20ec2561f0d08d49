using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Services;

/// <summary>
/// A float or int property of a registered container, read and written through delegates bound
/// once at registration, so the overlay reads it every frame without allocating.
/// </summary>
public sealed class DebugProperty
{
    private readonly Func<float>? mGetFloat;
    private readonly Action<float>? mSetFloat;
    private readonly Func<int>? mGetInt;
    private readonly Action<int>? mSetInt;
    private readonly Log mLog;
    private bool mGetFailureLogged;

    internal DebugProperty(object container, string name, string category, double min, double max, double step,
        Func<float>? getFloat, Action<float>? setFloat, Func<int>? getInt, Action<int>? setInt, Log log)
    {
        Container = container;
        Name = name;
        Category = category;
        Min = min;
        Max = max;
        IsInteger = getInt != null;
        Step = IsInteger ? Math.Max(1, Math.Round(step)) : step;
        mGetFloat = getFloat;
        mSetFloat = setFloat;
        mGetInt = getInt;
        mSetInt = setInt;
        mLog = log;
    }

    public object Container { get; }

    public string Name { get; }

    public string Category { get; }

    public double Min { get; }

    public double Max { get; }

    /// <summary>The grid values snap to, counted from <see cref="Min"/>; 0 for none.</summary>
    public double Step { get; }

    public bool IsInteger { get; }

    public bool CanWrite => mSetFloat != null || mSetInt != null;

    /// <summary>Reads the value; a getter that throws is logged once (until it works again) and gives false.</summary>
    public bool TryGet(out double value)
    {
        try
        {
            value = mGetInt != null ? mGetInt() : mGetFloat!();
            mGetFailureLogged = false;
            return true;
        }
        catch (Exception ex)
        {
            if (!mGetFailureLogged)
            {
                mGetFailureLogged = true;
                mLog.Error($"Debug option '{Name}' of {Container.GetType().Name} could not be read: {ex.GetType().Name}: {ex.Message}");
            }
            value = double.NaN;
            return false;
        }
    }

    /// <summary>The value, or NaN when it cannot be read.</summary>
    public double Get() => TryGet(out double v) ? v : double.NaN;

    /// <summary>Where <paramref name="value"/> lands: snapped to the step and clamped to the range.</summary>
    public double Constrain(double value)
    {
        if (Step > 0) value = Min + Math.Round((value - Min) / Step, MidpointRounding.AwayFromZero) * Step;
        value = Math.Clamp(value, Min, Max);
        return IsInteger ? Math.Round(value, MidpointRounding.AwayFromZero) : value;
    }

    /// <summary>
    /// Writes <see cref="Constrain"/>(<paramref name="value"/>). False, with nothing written, for a
    /// read-only property or NaN; false, logged, when the setter throws.
    /// </summary>
    public bool Set(double value)
    {
        if (!CanWrite || double.IsNaN(value)) return false;
        double v = Constrain(value);
        try
        {
            if (mSetInt != null) mSetInt((int)v);
            else mSetFloat!((float)v);
            return true;
        }
        catch (Exception ex)
        {
            mLog.Error($"Debug option '{Name}' of {Container.GetType().Name} could not be set to {v}: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }
}
