using System.Reflection;

namespace Swingbrush.Engine.Core;

/// <summary>
/// Runs the methods marked <see cref="ApplicationStartAttribute"/> in the given assemblies, once
/// per world however often it is asked. A method of the wrong shape is skipped with an error; a
/// method that throws is reported and the others still run.
/// </summary>
public static class ApplicationStart
{
    private sealed class Ran
    {
        public readonly HashSet<MethodInfo> Methods = new();
    }

    /// <summary>Runs the hooks not run yet for this world; returns how many ran now.</summary>
    public static int Run(World world, params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ran = world.State<Ran>();
        var hooks = new List<MethodInfo>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                {
                    if (method.GetCustomAttribute<ApplicationStartAttribute>() == null) continue;
                    var parameters = method.GetParameters();
                    if (parameters.Length != 1 || parameters[0].ParameterType != typeof(World) || method.IsGenericMethodDefinition)
                    {
                        world.Log.Error($"Start-up hook {type.Name}.{method.Name} is skipped: it must be static and take only the World.");
                        continue;
                    }
                    hooks.Add(method);
                }
            }
        }
        // Reflection promises no order: by type and method name, so every start is the same.
        hooks.Sort(static (a, b) =>
        {
            int byType = string.CompareOrdinal(a.DeclaringType!.FullName, b.DeclaringType!.FullName);
            return byType != 0 ? byType : string.CompareOrdinal(a.Name, b.Name);
        });
        int count = 0;
        foreach (var hook in hooks)
        {
            if (!ran.Methods.Add(hook)) continue;
            count++;
            try
            {
                hook.Invoke(null, new object[] { world });
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                world.ReportException(null, $"Start-up hook {hook.DeclaringType!.Name}.{hook.Name}", ex.InnerException);
            }
        }
        return count;
    }
}
