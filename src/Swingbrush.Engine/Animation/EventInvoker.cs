/*
 * Turns the method name in an animation event into a direct delegate call on a behaviour. Create
 * searches the type and its base classes by reflection, then closes one of the nested generic
 * classes over the class that declares the chosen method. That instance builds its typed delegate
 * on construction, so Invoke only casts the target and passes the event's current parameter. The
 * target must derive from, or be, that declaring class, or the cast throws.
 */
using System.Reflection;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Animation;

/// <summary>
/// A typed call of one behaviour method for one animation event, built once per behaviour type,
/// so firing an event neither reflects nor boxes its argument.
/// </summary>
internal abstract class EventInvoker
{
    public abstract void Invoke(Behaviour target, AnimationEvent e);

    /// <summary>The method taking the event's argument, else one without parameters; null when the type has neither.</summary>
    public static EventInvoker? Create(Type type, AnimationEvent e)
    {
        Type? argType = e.Argument switch
        {
            AnimationEventArgument.Float => typeof(float),
            AnimationEventArgument.Int => typeof(int),
            AnimationEventArgument.String => typeof(string),
            _ => null,
        };
        MethodInfo? withArg = null, noArg = null;
        // DeclaredOnly makes each pass see one class's own methods, which also reaches private
        // methods of base classes. Walking upward with ??= lets the most derived match win.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != e.FunctionName || m.ReturnType != typeof(void) || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) noArg ??= m;
                else if (ps.Length == 1 && argType != null && ps[0].ParameterType == argType) withArg ??= m;
            }
        }
        // A match with the argument wins even when a parameterless one sits lower in the
        // hierarchy.
        var method = withArg ?? noArg;
        if (method == null) return null;
        // The last arm can only mean String here: without an argument type withArg stays null, so
        // noArg was chosen.
        Type open = method == noArg ? typeof(NoArg<>) : e.Argument switch
        {
            AnimationEventArgument.Float => typeof(FloatArg<>),
            AnimationEventArgument.Int => typeof(IntArg<>),
            _ => typeof(StringArg<>),
        };
        // Closed over the declaring class, not the type searched, so the delegate's first
        // parameter matches the method's own instance type.
        return (EventInvoker)Activator.CreateInstance(open.MakeGenericType(method.DeclaringType!), method)!;
    }

    private sealed class NoArg<T>(MethodInfo method) : EventInvoker where T : Behaviour
    {
        private readonly Action<T> mCall = method.CreateDelegate<Action<T>>();

        public override void Invoke(Behaviour target, AnimationEvent e) => mCall((T)target);
    }

    private sealed class FloatArg<T>(MethodInfo method) : EventInvoker where T : Behaviour
    {
        private readonly Action<T, float> mCall = method.CreateDelegate<Action<T, float>>();

        public override void Invoke(Behaviour target, AnimationEvent e) => mCall((T)target, e.FloatParameter);
    }

    private sealed class IntArg<T>(MethodInfo method) : EventInvoker where T : Behaviour
    {
        private readonly Action<T, int> mCall = method.CreateDelegate<Action<T, int>>();

        public override void Invoke(Behaviour target, AnimationEvent e) => mCall((T)target, e.IntParameter);
    }

    private sealed class StringArg<T>(MethodInfo method) : EventInvoker where T : Behaviour
    {
        private readonly Action<T, string> mCall = method.CreateDelegate<Action<T, string>>();

        public override void Invoke(Behaviour target, AnimationEvent e) => mCall((T)target, e.StringParameter ?? "");
    }
}
